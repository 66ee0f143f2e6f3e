/*
 * Defines the log level and consent answers that IAdMediationSdk accepts as settings.
 */
namespace Bridgeshot.Game.Services.Sdk;

public enum AdLogLevel { None, Verbose }

public enum CcpaConsent { OptIn, OptOut }

public enum GdprConsent { Personalized, NonPersonalized }
