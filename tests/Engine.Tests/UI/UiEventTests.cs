/*
 * Checks which listeners an event calls, and in what order, when the list changes during the call
 * or holds the same listener twice. Listeners write to a list, which is compared with the expected
 * sequence.
 */
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void A_call_reaches_the_listeners_present_when_it_began_in_order_even_when_they_leave_join_or_call_again()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action? leaver = null, joiner = null, again = null;
        int depth = 0;
        leaver = () => { calls.Add("leaver"); e.RemoveListener(leaver!); };
        joiner = () => { calls.Add("joiner"); e.AddListener(() => calls.Add("late")); };
        // Calls the event from inside itself just once: depth is 0 the first time and higher
        // afterwards, which ends the recursion.
        again = () =>
        {
            calls.Add($"again{depth}");
            if (depth++ == 0) e.Invoke();
        };
        e.AddListener(leaver);
        e.AddListener(joiner);
        e.AddListener(again);
        for (int i = 0; i < 3; i++) e.AddListener(() => calls.Add("more"));

        // The outer call finishes with its own three "more" and no "late", since that listener
        // joined after it began.
        e.Invoke();

        // The inner call, made from the third listener, sees the list as it was then: the leaver gone, the late one in.
        Assert.Equal(new[] { "leaver", "joiner", "again0", "joiner", "again1", "more", "more", "more", "late", "more", "more", "more" }, calls);
        calls.Clear();
        // Starting from 1 prevents a nested call. Joiner ran twice before, so two "late" listeners
        // are present; the one it adds now is not called yet.
        depth = 1;
        e.Invoke();
        Assert.Equal(new[] { "joiner", "again1", "more", "more", "more", "late", "late" }, calls);
    }

    [Fact]
    public void A_valued_call_passes_its_value_to_each_listener_and_removal_takes_the_latest_registration()
    {
        var seen = new List<(int, bool)>();
        var e = new UiEvent<bool>();
        Action<bool> first = v => seen.Add((1, v));
        e.AddListener(first);
        e.AddListener(v => seen.Add((2, v)));
        e.AddListener(first);
        // The third entry goes, not the first one, so 1 still comes before 2 below.
        e.RemoveListener(first);

        e.Invoke(true);
        e.Invoke(false);

        Assert.Equal(new[] { (1, true), (2, true), (1, false), (2, false) }, seen);
    }
}
