using Rollway.Engine.Core;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>A button that opens the web address written on its label, its first child's text, in the browser.</summary>
public sealed class URLButton : Component
{
    private Button? _button;
    private Action? _clicked;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _clicked = Open;
    }

    protected override void OnEnable() => _button?.OnClick.AddListener(_clicked!);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(_clicked!);

    private void Open()
    {
        if (Transform.ChildCount == 0) return;
        if (Transform.GetChild(0).GameObject.GetComponent<Text>() is not { } label) return;
        World.Require().Platform.OpenUrl(label.Value.Trim());
    }
}
