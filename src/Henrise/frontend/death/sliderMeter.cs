using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend.Death;

/// <summary>Fills the death screen's meter towards the number of chunks the run reached.</summary>
public sealed class sliderMeter : Behaviour
{
    public UISlider? slider;
    /// <summary>Slider units per second.</summary>
    public float fillSpeed = 0.5f;
    public float targetProcess;

    public override void OnCreate() => slider = Get<UISlider>();

    public void howFar(float progress) => targetProcess = progress;

    public override void Tick()
    {
        // No clamp to the target: the last step may pass it by one frame's worth; the slider keeps
        // the value inside its own range.
        if (slider != null && slider.Value < targetProcess) slider.Value += fillSpeed * Time.Delta;
    }
}
