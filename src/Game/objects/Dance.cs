using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;

namespace Bridgeshot.Game;

/// <summary>Gives a dancing character one of the five dances at random.</summary>
public class Dance : Component
{
    public Animator anim;

    protected override void Start()
    {
        if (!anim) anim = GetComponent<Animator>()!;
        if (anim) anim.SetFloat("danceAnim", Random.Range(0, 5));
    }
}
