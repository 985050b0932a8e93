using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Gameplay;
using Rollway.Game.Screens;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Language;

/// <summary>Every text the screens show, in English and in Simplified Chinese: the main scene built with the shipped
/// content and its screens filled, every label walked (the hidden ones too), and the texts that code sets later.</summary>
public sealed partial class LanguageCoverageTests
{
    /// <summary>Latin words that stay as they are in the Chinese interface: the game's name, key caps and the rare-skin mark.</summary>
    private static readonly HashSet<string> LatinInChinese = new(StringComparer.Ordinal)
    {
        "ROLLWAY", "Rollway", "VIP", "ENTER", "SPACE", "F1", "F11", "START", "ESC",
    };

    /// <summary>Labels that show a name of the content (the tester's catalogue) or never show (the tuner's row that is copied).</summary>
    private static readonly string[] NotWords = ["Meadow", "Canyon", "HapticSlider"];

    [Fact]
    public void Every_label_and_every_text_set_by_code_shows_in_english_and_in_chinese()
    {
        using var s = new LevelFlowScenario(beforeBuild: () => ContentSystem.Attach(World.Require(), GameContent.Open(Repository.Content)));
        s.World.Platform.Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Test.Step(30);
        var language = s.World.FindSystem<TextLanguage>()!;
        Assert.True(language.Count > 0);
        Assert.Equal(InterfaceLanguage.AsWritten, language.Language);

        // Screens whose words are filled as they open.
        s.Main.Tester.Open();
        s.Main.Review.Asker.RequestStoreReview();
        s.Test.Step(2);

        // The default shows every text as the game writes it.
        foreach (var label in s.World.FindObjectsOfType<Text>(includeInactive: true)) Assert.Same(label.Value, label.ShownValue);

        var texts = new List<(string Value, string Where)>();
        foreach (var value in CodeTexts(s.World)) texts.Add((value, "set by code"));

        var problems = new List<string>();
        foreach (var shown in new[] { InterfaceLanguage.English, InterfaceLanguage.Chinese })
        {
            GameLanguage.Choose(s.World, shown);
            s.Main.Consent.Dialog.Open(static _ => { });
            s.Test.Step(1);
            var labels = s.World.FindObjectsOfType<Text>(includeInactive: true);
            foreach (var label in labels) Check(shown, label.ShownValue, label.Value, PathOf(label.Transform), problems);
            foreach (var (value, where) in texts) Check(shown, language.Show(value), value, where, problems);
            s.Main.Consent.Dialog.Refuse();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static void Check(InterfaceLanguage shown, string text, string source, string where, List<string> problems)
    {
        if (NotWords.Contains(source)) return;
        if (shown == InterfaceLanguage.English)
        {
            if (Chinese().IsMatch(text)) problems.Add($"en\t{source.Replace("\n", "\\n")}\t{text}\t{where}");
            return;
        }

        foreach (Match word in LatinWord().Matches(text))
        {
            if (!LatinInChinese.Contains(word.Value)) problems.Add($"zh\t{source.Replace("\n", "\\n")}\t{text}\t{where}");
        }
    }

    /// <summary>Texts that code puts on labels as screens change: hints, captions, banners, messages, skin names.</summary>
    private static IEnumerable<string> CodeTexts(World world)
    {
        foreach (var phase in Enum.GetValues<TutorialPhases>())
        {
            var (english, chinese) = CraneTutorialHints.HintText(phase);
            yield return english;
            yield return chinese;
        }

        foreach (var control in Enum.GetValues<HintedControl>()) yield return ControlHint.DefaultText(control);
        yield return GameOverPanel.LevelCompleteText;
        yield return "45" + GameOverPanel.PercentSuffix;
        yield return "100" + GameOverPanel.PercentSuffix;
        foreach (var text in new[] { GarageControl.CoinText, GarageControl.ChestText, GarageControl.ProgressText, GarageControl.VideoText, GarageControl.VipText }) yield return text;
        yield return SkinUnlockPanelProgression.OfferCaption;
        yield return SkinUnlockPanelProgression.WonCaption;
        foreach (var text in new[] { ConnectProblemPanel.Loading1, ConnectProblemPanel.Loading2, ConnectProblemPanel.Loading3, ConnectProblemPanel.Loading4, ConnectProblemPanel.ProblemText }) yield return text;

        // Skin names, as the unlock cards write them, and the hint bubbles that levels word themselves.
        var library = ContentSystem.Find(world)!;
        foreach (var name in library.TemplateNames)
        {
            var json = File.ReadAllText(Path.Combine(library.Root, library.TemplateFile(name)!));
            foreach (Match skin in SkinName().Matches(json)) yield return skin.Groups[1].Value.ToUpperInvariant();
        }

        foreach (var name in library.SceneNames)
        {
            var json = File.ReadAllText(Path.Combine(library.Root, library.SceneFile(name)!));
            foreach (Match hint in SceneHintText().Matches(json)) yield return hint.Groups[1].Value;
        }
    }

    private static string PathOf(Transform t)
    {
        var path = t.GameObject.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }

    [GeneratedRegex(@"[\u3000-\u303F\u3400-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Chinese();

    [GeneratedRegex(@"[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [GeneratedRegex("\"displayName\": \"([^\"]+)\"")]
    private static partial Regex SkinName();

    [GeneratedRegex("\"type\": \"ControlHint\"(?:(?!\"type\")[\\s\\S])*?\"text\": \"([^\"]+)\"")]
    private static partial Regex SceneHintText();
}
