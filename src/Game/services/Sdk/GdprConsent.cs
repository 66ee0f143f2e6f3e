/*
 * Lists the answers that IAdMediationSdk.UpdateGdprConsent takes.
 */
namespace Bridgeshot.Game.Services.Sdk;

public enum GdprConsent { Personalized, NonPersonalized }
