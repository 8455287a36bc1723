using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;
using Henrise.Services;

namespace Henrise.Frontend;

/// <summary>
/// The small card that asks "Enjoying Henrise?" over the main menu: five stars to answer, "Not now" to
/// dismiss. It only ever shows while no climb runs; a question that comes during a climb waits for the
/// menu. Stars light up to the one under the pointer or the key focus.
/// </summary>
public sealed class ReviewCard : Behaviour, IReviewCard
{
    public SceneObject? card;
    public UIImage?[] stars = new UIImage?[5];
    public UIButton?[] starButtons = new UIButton?[5];
    public UIText? thanks;
    public MenuNavigator? navigator;
    public AudioSource? sfx;
    /// <summary>How long the thank-you stays before the card goes (real seconds).</summary>
    public float thanksSeconds = 1.1f;
    static readonly Color Unlit = new(0.55f, 0.55f, 0.6f, 1f);

    ReviewOperation<ReviewAnswer>? pending;
    float closeAt = -1f;
    int lit;

    public bool Showing => card != null && card.ActiveSelf;

    public override void OnCreate()
    {
        DesktopServices.For(Engine).Reviews.Card = this;
        card?.SetActive(false);
    }

    public override void OnRemove()
    {
        var reviews = DesktopServices.For(Engine).Reviews;
        if (reviews.Card == this) reviews.Card = null;
        // The scene goes (a restart): the question ends unanswered rather than waiting for ever.
        pending?.Complete(new ReviewAnswer(0), 0);
    }

    public void Ask(ReviewOperation<ReviewAnswer> answer)
    {
        pending?.Complete(new ReviewAnswer(0), 0);
        pending = answer;
    }

    public override void Tick()
    {
        if (card == null) return;
        if (closeAt >= 0f)
        {
            if (Time.UnscaledTime >= closeAt) { closeAt = -1f; card.SetActive(false); }
            return;
        }
        if (pending != null && !card.ActiveSelf && !Game.started) Open();
        if (card.ActiveSelf && Game.started) card.SetActive(false); // never over a climb
        if (card.ActiveSelf) Light(Hovered());
    }

    void Open()
    {
        card!.SetActive(true);
        if (thanks != null) thanks.Object.SetActive(false);
        lit = 0;
        Light(0);
    }

    int Hovered()
    {
        for (int i = 0; i < starButtons.Length; i++)
        {
            var b = starButtons[i];
            if (b == null) continue;
            if (navigator?.Selected == b) return i + 1;
            if (b.Object.Get<UIElement>() is { } el && el.Contains(Input.PointerPosition)) return i + 1;
        }
        return lit;
    }

    void Light(int count)
    {
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } s) s.Tint = i < count ? Color.White : Unlit;
    }

    public void Star1() => Answer(1);
    public void Star2() => Answer(2);
    public void Star3() => Answer(3);
    public void Star4() => Answer(4);
    public void Star5() => Answer(5);

    /// <summary>"Not now": the card goes, and the question is not asked again.</summary>
    public void NotNow() => Answer(0);

    void Answer(int count)
    {
        if (pending == null || !Showing || closeAt >= 0f) return;
        sfx?.Play();
        var services = DesktopServices.For(Engine);
        services.Reviews.Keep(count, services.Now());
        pending.Complete(new ReviewAnswer(count), 0);
        pending = null;
        if (count == 0) { card!.SetActive(false); return; }
        lit = count;
        Light(count);
        if (thanks != null) thanks.Object.SetActive(true);
        AndroidHaptics.HapticFeedback(HapticsEvent.Confirm);
        closeAt = Time.UnscaledTime + thanksSeconds;
    }
}
