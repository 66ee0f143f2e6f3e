/*
 * Names the stages of a progression event, written to the file in lower case.
 */
namespace Bridgeshot.Game.Services.Sdk;

public enum ProgressionStatus { Start, Complete, Fail }
