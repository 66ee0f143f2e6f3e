using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>A checkpoint mark on the screen, lit when its level part is cleared.</summary>
public class Point : Component
{
    public Image _current;
    public Sprite _noCompleting;
    public Sprite _completing;
    public Animator _animator;

    protected override void Start()
    {
        _current.Sprite = _noCompleting;
    }

    public void Complate()
    {
        _current.Sprite = _completing;
        _animator.SetTrigger("activ");
    }
}
