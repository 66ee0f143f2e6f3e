using System.Collections;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Hides its flash object shortly after it first shows.</summary>
public class MuzzleFlash : Component
{
    protected override void Start() => StartCoroutine(DelayDisable());

    private IEnumerator DelayDisable()
    {
        yield return new WaitForSeconds(0.05f);
        GameObject.SetActive(false);
    }
}
