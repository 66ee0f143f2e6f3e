namespace Bridgeshot.Game.Content;

/// <summary>Content that failed to load; nothing of it was used.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception(errors.Count == 1 ? errors[0].ToString() : $"{errors.Count} content errors, first: {errors[0]}")
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
