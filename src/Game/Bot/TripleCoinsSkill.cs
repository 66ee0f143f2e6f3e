using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// On the win panel a player after coins takes the triple-coins video when it is offered, once a level,
/// and waits for the extra coins to count up before leaving.
/// </summary>
internal sealed class TripleCoinsSkill
{
    private readonly Func<bool> _takesVideo;
    private bool _taken;
    private bool? _wanted;

    public TripleCoinsSkill(Func<bool> takesVideo) => _takesVideo = takesVideo;

    public void Reset()
    {
        _taken = false;
        _wanted = null;
    }

    /// <summary>True while the skill holds the win panel: it tapped the offer, or the offer's coins are still on their way.</summary>
    public bool Step(GameManager manager, ButtonTapper tapper)
    {
        if (!_taken)
        {
            if (!manager.x3Btn || !manager.x3Btn.ActiveInHierarchy || manager.x3Btn.GetComponent<Button>() is not { } offer || !offer.IsInteractable())
                return false;
            if (!(_wanted ??= _takesVideo())) return false;
            _taken = true;
            tapper.Tap(offer);
            return true;
        }
        return manager.TripleRevTRUE || (manager.x3AnimPanel && manager.x3AnimPanel.ActiveInHierarchy);
    }
}
