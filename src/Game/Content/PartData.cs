/*
 * Carries one level part; Field locates it in error messages.
 */
namespace Bridgeshot.Game.Content;

public sealed record PartData(
    PartType Type,
    BoxData Zone,
    string? Bridge,
    IReadOnlyList<string> Enemies,
    IReadOnlyList<string> Hostages,
    string Field);
