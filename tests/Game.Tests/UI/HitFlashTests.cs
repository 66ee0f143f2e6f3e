/*
 * Sends two hits through the manager's flash object and follows its image's alpha, so that a flash
 * which failed to reset after switching itself off would show on the second pass.
 */
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

public class HitFlashTests
{
    [Fact]
    public void The_hit_flash_shows_at_once_fades_and_switches_itself_off_ready_for_the_next_hit()
    {
        var f = new LevelFixture();
        var flash = f.Manager.bloomFade;
        var image = flash.GetComponent<Image>()!;
        Assert.False(flash.ActiveSelf);

        for (int hit = 0; hit < 2; hit++)
        {
            flash.SetActive(true);
            f.Game.Host.RunFrames(1);
            Assert.InRange(image.Color.A, HitFlash.Strength * 0.8f, HitFlash.Strength);
            f.Run(ObjectAnimations.FlashSeconds * 0.5f);
            Assert.InRange(image.Color.A, 0.05f, HitFlash.Strength * 0.7f);
            // Together with the half already run this makes 1.1 times FlashSeconds, just past the
            // end.
            f.Run(ObjectAnimations.FlashSeconds * 0.6f);
            Assert.False(flash.ActiveSelf);
        }
    }
}
