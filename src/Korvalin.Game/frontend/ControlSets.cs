using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The layout editor's two sets of round controls, on foot and in a car, which share the screen's places: one is shown
/// at a time (the car's after <see cref="ShowCar"/>). Both are saved and reset together.
/// </summary>
public sealed class ControlSets : Component
{
    public const string SwitchName = "SetButton";
    public const string ShowCarText = "Car controls";
    public const string ShowFootText = "On-foot controls";

    public GameObject? onFoot;
    public GameObject? inCar;

    /// <summary>The switch's label, which names the other set.</summary>
    public UiText? label;

    public bool ShowingCar => inCar is { ActiveSelf: true };

    // Hidden only now: every control has woken and read its saved layout, so Save writes real values for both sets.
    protected override void Start() => Show(car: false);

    public void ShowCar(bool car) => Show(car);

    public void Toggle() => Show(!ShowingCar);

    private void Show(bool car)
    {
        onFoot?.SetActive(!car);
        inCar?.SetActive(car);
        if (label != null) label.Text = car ? ShowFootText : ShowCarText;
    }
}
