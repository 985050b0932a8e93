using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>One of a switch's two looks.</summary>
public sealed record SwitchLook(Color Color, Color? GradientBottom, Icon Icon);

/// <summary>A switch bound to a preference: on stores 0, off stores 1.</summary>
/// <remarks>Each time it shows it reads the preference and writes it back as 0 or 1, so any other stored value becomes off.</remarks>
public sealed class UIToggleSwitch : Component
{
    public SwitchLook? toggleOnSprite;
    public SwitchLook? toggleOffSprite;
    public Image? imgToggleSwitch;
    public Button? btnToggle;
    public string prefName = "";
    public bool isToggleOn = true;

    private Action? _clicked;

    protected override void Awake() => _clicked = () =>
    {
        isToggleOn = !isToggleOn;
        Apply();
    };

    protected override void OnEnable()
    {
        isToggleOn = World.Require().Preferences.GetInt(prefName, 0) == 0;
        Apply();
        btnToggle?.OnClick.AddListener(_clicked!);
    }

    protected override void OnDisable() => btnToggle?.OnClick.RemoveListener(_clicked!);

    private void Apply()
    {
        World.Require().Preferences.SetInt(prefName, isToggleOn ? 0 : 1);
        var look = isToggleOn ? toggleOnSprite : toggleOffSprite;
        if (imgToggleSwitch == null || look == null) return;
        imgToggleSwitch.Color = look.Color;
        imgToggleSwitch.GradientBottom = look.GradientBottom;
        imgToggleSwitch.Icon = look.Icon;
    }
}
