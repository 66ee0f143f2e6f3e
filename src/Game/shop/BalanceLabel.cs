using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>Shows the manager's balance on a screen drawn over the play screen's own chip, so a count-up shows there too.</summary>
public class BalanceLabel : Component
{
    public Text text;
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (!manager || manager.coins == _shown) return;
        _shown = manager.coins;
        text.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
