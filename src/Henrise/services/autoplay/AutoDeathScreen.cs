using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player on the death screen. Like a thrifty player it takes the free video resume
/// first, pays 200 coins when it can afford it next, and otherwise declines; on the death-meter panel
/// it watches the meter fill, doubles the run's coins once when there are any, and plays again.
/// </summary>
public sealed class AutoDeathScreen : Behaviour
{
    public Animator? menu;
    public Animator? meterPanel;
    public deathManager? dm;
    public UIButton? coinResume;
    public UIButton? videoResume;
    public UIButton? decline;
    public UIButton? doubleCoins;
    public UIButton? restart;
    /// <summary>Seconds a player takes to read a screen before pressing.</summary>
    public float think = 0.8f;
    /// <summary>Seconds the player watches the meter before doing anything on the panel.</summary>
    public float watchMeter = 2.2f;
    /// <summary>Seconds the player waits for a video to become ready before giving up on it.</summary>
    public float patience = 4f;

    float waited;
    bool askedDouble;
    bool pressedRestart;

    public override void Tick()
    {
        var ads = Advertising.For(Engine);
        if (ads.Showing != null) { waited = 0f; return; }  // watching the clip to the end
        if (menu != null && menu.IsInState("Shown"))
        {
            waited += Time.UnscaledDelta;
            if (waited < think) return;
            if (videoResume != null && videoResume.ActiveAndEnabled && (ads.IsReady(Advertising.RewardedPlacement) || waited < think + patience))
            {
                if (ads.IsReady(Advertising.RewardedPlacement)) Press(videoResume);
                return;
            }
            if (Game.allCoins >= 200 && coinResume != null) Press(coinResume);
            else if (decline != null) Press(decline);
        }
        else if (meterPanel != null && meterPanel.IsInState("Shown"))
        {
            waited += Time.UnscaledDelta;
            if (waited < watchMeter) return;
            if (!askedDouble && Game.coins > 0 && dm != null && dm.canDouble && doubleCoins != null)
            {
                if (ads.IsReady(Advertising.RewardedPlacement))
                {
                    askedDouble = true;
                    Press(doubleCoins);
                }
                else if (waited > watchMeter + patience) askedDouble = true;
                return;
            }
            if (!pressedRestart && restart != null)
            {
                pressedRestart = true;
                Press(restart);
            }
        }
        else waited = 0f;
    }

    void Press(UIButton button)
    {
        if (BotHand.Press(Engine, button)) waited = 0f;
    }
}
