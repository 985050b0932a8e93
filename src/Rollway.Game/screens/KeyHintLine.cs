using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Screens;

/// <summary>The home screen's line of keys under the call to play, e.g. "ENTER PLAY · F1 CONTROLS": it names the keys bound now and stays centred.</summary>
/// <remarks>An action with no key drops out of the line, with the dot between the two.</remarks>
public sealed class KeyHintLine : Component
{
    // Interface.
    public Text? playKey;
    public Text? playText;
    public Text? dot;
    public Text? controlsKey;
    public Text? controlsText;

    // Tuning.
    public float wordGap = 30f;
    public float dotGap = 40f;

    private int shownVersion = -1;
    private string? shownPlay;
    private string? shownControls;

    protected override void Update()
    {
        var bindings = Bindings.Current;
        // The words may change under it too, in another language.
        if (bindings.Version == shownVersion && ReferenceEquals(playText?.Value, shownPlay) && ReferenceEquals(controlsText?.Value, shownControls)) return;
        shownVersion = bindings.Version;
        shownPlay = playText?.Value;
        shownControls = controlsText?.Value;

        var play = bindings.FirstKey(GameAction.Confirm);
        var controls = bindings.FirstKey(GameAction.Controls);
        var width = Pair(playKey, playText, play) + Pair(controlsKey, controlsText, controls);
        var both = play != InputKey.None && controls != InputKey.None;
        dot?.GameObject.SetActive(both);
        if (both && dot != null) width += dot.TextWidth + (dotGap * 2f);

        var x = -width * 0.5f;
        if (play != InputKey.None) x = Place(playKey!, playText!, x);
        if (both && dot != null)
        {
            x += dotGap;
            x = Put(dot, x);
            x += dotGap;
        }

        if (controls != InputKey.None) Place(controlsKey!, controlsText!, x);
    }

    private float Pair(Text? key, Text? word, InputKey bound)
    {
        var shown = bound != InputKey.None && key != null && word != null;
        key?.GameObject.SetActive(shown);
        word?.GameObject.SetActive(shown);
        if (!shown) return 0f;
        key!.Value = BindingNames.Key(bound);
        return key.TextWidth + wordGap + word!.TextWidth;
    }

    private float Place(Text key, Text word, float x) => Put(word, Put(key, x) + wordGap);

    private static float Put(Text text, float x)
    {
        var w = text.TextWidth;
        var rect = text.RectTransform;
        rect.AnchoredPosition = new Vector2(x + (w * 0.5f), rect.AnchoredPosition.Y);
        return x + w;
    }
}
