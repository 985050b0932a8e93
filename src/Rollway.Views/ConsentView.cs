using System.Collections;
using Rollway.Engine.Core;
using Rollway.Game.Screens;

namespace Rollway.Views;

/// <summary>The consent dialog over the home screen, in English or in Chinese.</summary>
internal sealed class ConsentView(string name, ConsentTexts texts, string description) : IScreenView
{
    public string Name => name;

    public string Description => description;

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<ConsentViewDirector>().texts = texts;
}

/// <summary>Opens the consent dialog once the home screen stands and the cover has gone.</summary>
internal sealed class ConsentViewDirector : Component
{
    public ConsentTexts? texts;

    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        yield return null;
        var dialog = World.Require().FindObjectOfType<ConsentDialog>()!;
        dialog.texts = texts;
        dialog.Open(static _ => { });
    }
}

/// <summary>The connection panel stating the problem over the home screen.</summary>
internal sealed class ConnectionView : IScreenView
{
    public string Name => "no-connection";

    public string Description => "the connection panel stating the internet connection problem over the home screen";

    public bool UsesMainScene => true;

    public void Build(World world) => new GameObject("Director").AddComponent<ConnectionViewDirector>();
}

/// <summary>Shows the connection panel and has it state the problem, long enough to be shot.</summary>
internal sealed class ConnectionViewDirector : Component
{
    protected override void Start() => StartRoutine(Direct());

    private IEnumerator Direct()
    {
        yield return null;
        var panel = World.Require().FindObjectOfType<ConnectProblemPanel>(includeInactive: true)!;
        panel.showTime = 60f;
        panel.GameObject.SetActive(true);
        yield return null;
        panel.Close(true);
    }
}
