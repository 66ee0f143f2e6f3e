namespace Bridgeshot.Game.Services.Sdk;

/// <summary>The event argument of a failed show; its text form is what the facade logs.</summary>
public sealed class AdShowFailure(string reason)
{
    public string Reason { get; } = reason;
    public override string ToString() => Reason;
}
