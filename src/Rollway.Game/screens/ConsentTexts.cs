using Rollway.Engine.Platform;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>The words of the consent dialog in one language.</summary>
public sealed record ConsentTexts(
    string Title,
    string Intro,
    string[] Collected,
    string StaysLocal,
    string SentToCollector,
    string Question,
    string Privacy,
    string Accept,
    string Refuse,
    float LetterScale = 1f)
{
    public static readonly ConsentTexts English = new(
        "YOUR PRIVACY",
        "To improve Rollway, we would like to record:",
        [
            "Level starts, ends and results",
            "Rewarded video events",
            "The ad network's revenue figures",
            "The app version",
        ],
        "The record is kept in your profile folder on this computer. Nothing is sent anywhere.",
        "The record is kept in your profile folder on this computer and sent to our collector.",
        "May we record this? You can change your answer later in the settings.",
        "Read the privacy policy",
        "ACCEPT",
        "REFUSE");

    public static readonly ConsentTexts Chinese = new(
        "隐私设置",
        "为了让 Rollway 变得更好，我们希望记录：",
        [
            "关卡的开始、结束和结果",
            "激励视频的相关事件",
            "广告网络的收入数据",
            "应用的版本号",
        ],
        "记录保存在本机的个人资料文件夹中，\n不会发送到任何地方。",
        "记录保存在本机的个人资料文件夹中，\n并会发送到我们的收集服务器。",
        "你同意我们记录这些信息吗？\n之后可以在设置中更改。",
        "查看隐私政策",
        "同意",
        "拒绝",
        // Chinese characters draw smaller than Latin capitals at the same size.
        LetterScale: 1.2f);

    /// <summary>Chinese for a Chinese culture name ("zh", "zh-CN", "zh_TW.UTF-8"), English for every other.</summary>
    public static ConsentTexts For(string? cultureName) =>
        cultureName != null && cultureName.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;

    /// <summary>The language of the interface culture; where that is the invariant one (the game runs without culture data), the system's language setting.</summary>
    public static ConsentTexts ForInterface() => For(SystemLocale.Name());

    /// <summary>The player's chosen language; with none chosen, the system's as <see cref="ForInterface()"/>.</summary>
    public static ConsentTexts ForInterface(InterfaceLanguage chosen) => chosen switch
    {
        InterfaceLanguage.English => English,
        InterfaceLanguage.Chinese => Chinese,
        _ => ForInterface(),
    };
}
