/*
 * Checks that type searches stay right while the world changes between them. Found runs the single
 * and the full search together and turns the result into a string of names, so a step of a test is
 * one change followed by one comparison. Names come in the order the objects were created, and
 * components on objects inactive in the hierarchy are left out.
 */
namespace Bridgeshot.Engine.Tests.Core;

/// <summary>Searches by type are remembered between changes to the world: every kind of change must show in the next search.</summary>
public class FindByTypeTests
{
    private sealed class Marker : Component;
    private class Shape : Component;
    private sealed class Ball : Shape;

    private readonly World _world = TestWorld.Create();
    private readonly List<Marker> _found = new();

    // The single search goes first, so the list it keeps is what the full search then answers from.
    private string Found()
    {
        var first = _world.FindObjectOfType<Marker>();
        // The search must replace what the list held: _found is reused between calls, so leftovers
        // would show up as extra names.
        _world.FindObjectsOfType(_found);
        Assert.Same(_found.FirstOrDefault(), first);
        return string.Join(",", _found.Select(m => m.Name));
    }

    [Fact]
    public void A_search_sees_objects_and_components_come_go_and_change_activation()
    {
        var parent = _world.CreateObject("P");
        parent.AddComponent<Marker>();
        var child = _world.CreateObject("C", parent.Transform);
        Assert.Equal("P", Found());

        child.AddComponent<Marker>();
        Assert.Equal("P,C", Found());

        parent.SetActive(false);
        Assert.Equal("", Found());
        parent.SetActive(true);
        Assert.Equal("P,C", Found());

        // O is inactive, so its own marker stays hidden, and moving C under it hides C's marker
        // too without any call on C itself.
        var other = _world.CreateObject("O");
        other.SetActive(false);
        other.AddComponent<Marker>();
        child.Transform.SetParent(other.Transform);
        Assert.Equal("P", Found());

        // C has moved away by now, so the copy of P brings just one more marker.
        var copy = _world.Instantiate(parent);
        copy.Name = "Copy";
        Assert.Equal("P,Copy", Found());

        // Destroy takes effect at the end of a frame, so a step is needed before the search can
        // lose the marker.
        _world.Destroy(parent.GetComponent<Marker>());
        _world.Step(1f / 60f);
        Assert.Equal("Copy", Found());
        _world.Destroy(copy);
        _world.Step(1f / 60f);
        Assert.Equal("", Found());
        Assert.Empty(_world.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void A_search_kept_for_one_type_sees_changes_to_its_subtypes_and_ignores_other_types()
    {
        var holder = _world.CreateObject("H");
        holder.AddComponent<Marker>();
        // Searching for Shape while there is none leaves an empty result behind, and adding a Ball
        // must outdate it although Ball is not the type searched for.
        Assert.Empty(_world.FindObjectsOfType<Shape>());
        Assert.Equal("H", Found());

        var ball = _world.CreateObject("B");
        ball.AddComponent<Ball>();
        Assert.Equal("H", Found());
        Assert.Equal("B", Assert.Single(_world.FindObjectsOfType<Shape>()).Name);

        ball.SetActive(false);
        Assert.Empty(_world.FindObjectsOfType<Shape>());
        Assert.Equal("H", Found());
    }
}
