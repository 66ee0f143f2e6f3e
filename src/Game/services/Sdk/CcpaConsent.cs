/*
 * Lists the answers that IAdMediationSdk.UpdateCcpaConsent takes.
 */
namespace Bridgeshot.Game.Services.Sdk;

public enum CcpaConsent { OptIn, OptOut }
