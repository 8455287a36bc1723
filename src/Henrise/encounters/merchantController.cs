using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Encounters;

/// <summary>
/// The merchant panel on "purchaseManager": shown while the chicken stands on a merchant button, with
/// the purchase meter that follows the button's steps. The buttons count; the panel only shows.
/// </summary>
public sealed class merchantController : Behaviour
{
    public SceneObject? merchantInterface;
    public bool onMerchant;
    public UISlider? slider;
    public float progress;
    public float fillSpeed = 0.5f;
    /// <summary>What the panel says about the offer stood on: its name, what it does, its price.</summary>
    public UIText? offerName;
    public UIText? offerLine;
    public UIText? offerPrice;
    /// <summary>The offer's pictures: the shield's first, the potion's second.</summary>
    public UIImage?[] offerIcons = new UIImage?[2];
    /// <summary>Says "Not enough coins" for a moment after a refusal, in place of <see cref="hint"/>.</summary>
    public UIText? refusal;
    public UIText? hint;
    public float refusalSeconds = 1.6f;

    float refusalLeft;

    public override void Tick()
    {
        if (refusalLeft > 0f) refusalLeft -= Time.Delta;
        if (refusal != null) refusal.Enabled = refusalLeft > 0f;
        if (hint != null) hint.Enabled = refusalLeft <= 0f;
        if (!onMerchant)
        {
            merchantInterface?.SetActive(false);
            return;
        }
        merchantInterface?.SetActive(true);
        if (slider != null && slider.Value < progress) slider.Value += fillSpeed * Time.Delta;
    }

    public void sliderReset()
    {
        progress = 0f;
        if (slider != null) slider.Value = 0f;
    }

    /// <summary>A button the chicken stepped on: the panel shows its offer.</summary>
    public void showOffer(merchantButton button)
    {
        if (offerName != null) offerName.Text = button.isShield ? merchantButton.ShieldName : merchantButton.PotionName;
        if (offerLine != null) offerLine.Text = button.isShield ? merchantButton.ShieldLine : merchantButton.PotionLine;
        if (offerPrice != null) offerPrice.Text = button.PriceText;
        for (int i = 0; i < offerIcons.Length; i++)
            if (offerIcons[i] is { } icon) icon.Enabled = (i == 0) == button.isShield;
        refusalLeft = 0f;
    }

    /// <summary>The last purchase check found too few coins.</summary>
    public void refused() => refusalLeft = refusalSeconds;
}
