using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The look of a <see cref="Toggle"/> drawn as a sliding switch: the track image on the toggle's node
/// turns green when on, and the knob (first child) slides to the side of the state.
/// </summary>
public sealed class ToggleSwitch : Behaviour
{
    private const float SlideSeconds = 0.12f;

    private Toggle? _toggle;
    private Node _knob = null!;

    /// <summary>How far the knob sits from the middle of the track, in canvas units.</summary>
    public float KnobTravel { get; set; } = 36f;

    protected override void Awake()
    {
        _toggle = Node.GetBehaviour<Toggle>() ?? throw new InvalidOperationException($"'{Node.Name}' has a switch look but no toggle.");
        _knob = Node.ChildCount > 0 ? Node.GetChild(0) : throw new InvalidOperationException($"Switch '{Node.Name}' has no knob.");
        _toggle.ValueChanged.AddListener(Slide);
        Show(_toggle.IsOn);
    }

    protected override void OnDestroy() => _toggle?.ValueChanged.RemoveListener(Slide);

    /// <summary>Shows the toggle's current state at once (after a change that raised no event).</summary>
    public void Show(bool isOn)
    {
        Paint(isOn);
        _knob.KillTweens();
        _knob.LocalPosition = KnobPosition(isOn);
    }

    private void Slide(bool isOn)
    {
        Paint(isOn);
        _knob.KillTweens();
        _knob.LocalMoveTo(KnobPosition(isOn), SlideSeconds);
    }

    private void Paint(bool isOn) => Node.GetBehaviour<Image>()!.Color = isOn ? DemoArt.Go : DemoArt.Off;

    private Vector3 KnobPosition(bool isOn) => new(isOn ? KnobTravel : -KnobTravel, 0, 0);
}
