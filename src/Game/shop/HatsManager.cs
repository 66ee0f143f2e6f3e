using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>The hats on the gunman: shows the first one whose record is selected; with none selected the shown hat stays.</summary>
public class HatsManager : Component
{
    public Hat[] _hatsArsenal = [];
    private Hat? _currentHat;

    internal Hat? CurrentHat => _currentHat;

    protected override void Start() => ChangeSelectedHat();

    public void ChangeSelectedHat()
    {
        foreach (var hat in _hatsArsenal)
        {
            if (!hat.IsSelectHat()) continue;
            if (_currentHat) _currentHat!.UnSelect();
            _currentHat = hat;
            hat.Select();
            return;
        }
    }
}
