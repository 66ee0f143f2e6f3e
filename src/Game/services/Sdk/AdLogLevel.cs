/*
 * Sets whether the ad SDK logs nothing or in detail.
 */
namespace Bridgeshot.Game.Services.Sdk;

public enum AdLogLevel { None, Verbose }
