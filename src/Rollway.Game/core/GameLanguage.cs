using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;

namespace Rollway.Game.Core;

/// <summary>The player's interface language: "Language" is "" (the texts as the game writes them, by default), "en" or "zh".</summary>
public static class GameLanguage
{
    public const string Key = "Language";

    /// <summary>The choices in the order the settings card cycles through them.</summary>
    public static readonly InterfaceLanguage[] Choices = [InterfaceLanguage.AsWritten, InterfaceLanguage.English, InterfaceLanguage.Chinese];

    public static InterfaceLanguage Read(PreferenceStore prefs) => prefs.GetString(Key, "") switch
    {
        "en" => InterfaceLanguage.English,
        "zh" => InterfaceLanguage.Chinese,
        _ => InterfaceLanguage.AsWritten,
    };

    public static string Code(InterfaceLanguage language) => language switch
    {
        InterfaceLanguage.English => "en",
        InterfaceLanguage.Chinese => "zh",
        _ => "",
    };

    /// <summary>A choice's name in its own language, as the settings card shows it.</summary>
    public static string Name(InterfaceLanguage language) => language switch
    {
        InterfaceLanguage.English => "ENGLISH",
        InterfaceLanguage.Chinese => "简体中文",
        _ => "DEFAULT",
    };

    public static InterfaceLanguage Next(InterfaceLanguage language) => Choices[(Array.IndexOf(Choices, language) + 1) % Choices.Length];

    /// <summary>The language the world's labels show now.</summary>
    public static InterfaceLanguage Current(World? world = null) =>
        (world ?? World.Current)?.FindSystem<TextLanguage>()?.Language ?? InterfaceLanguage.AsWritten;

    /// <summary>Loads the text tables of the world's content (a bad table is logged and left out) and applies the stored choice.</summary>
    public static TextLanguage Install(World world)
    {
        var language = world.GetSystem<TextLanguage>();
        if (ContentSystem.Find(world) is { } library && language.Count == 0)
        {
            foreach (var problem in library.LoadTexts(language)) Log.Error(problem.Message);
        }

        language.Language = Read(world.Preferences);
        return language;
    }

    /// <summary>Stores <paramref name="choice"/> and shows it at once: every label lays itself out again.</summary>
    public static void Choose(World world, InterfaceLanguage choice)
    {
        world.Preferences.SetString(Key, Code(choice));
        world.GetSystem<TextLanguage>().Language = choice;
    }
}
