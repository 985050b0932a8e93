using System.Collections;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;

namespace Rollway.Game.Screens;

/// <summary>The small overlay shown while a screen waits on the network: loading dots, then, when the wait failed, the connection problem for a moment.</summary>
/// <remarks>Shown by activating its object; the loading text starts by itself and steps once a second of game time. Hiding it stops both of its timers.</remarks>
public sealed class ConnectProblemPanel : Component
{
    public const string Loading1 = "加载中";
    public const string Loading2 = "加载中.";
    public const string Loading3 = "加载中..";
    public const string Loading4 = "加载中...";

    /// <summary>The message shown when the wait failed.</summary>
    public static string ProblemText => "INTERNET CONNECTION" + Environment.NewLine + "PROBLEM";

    // Tuning.
    /// <summary>Seconds of game time the problem message stays up.</summary>
    public float showTime = 1f;

    // Scene references.
    public Text? panelText;

    private Routine _loadTimer;
    private Routine _closeTimer;

    /// <summary>Ends the loading text; hides at once, or with <paramref name="connectProblem"/> first shows the problem for <see cref="showTime"/> seconds.</summary>
    public void Close(bool connectProblem)
    {
        _loadTimer.Stop();
        _closeTimer.Stop();
        if (!connectProblem)
        {
            GameObject.SetActive(false);
            return;
        }

        SetText(ProblemText);
        _closeTimer = StartRoutine(CloseAfterShowTime());
    }

    protected override void OnEnable()
    {
        _loadTimer.Stop();
        _closeTimer.Stop();
        _loadTimer = StartRoutine(Loading());
    }

    protected override void OnDisable()
    {
        _loadTimer.Stop();
        _closeTimer.Stop();
    }

    private IEnumerator Loading()
    {
        while (true)
        {
            SetText(Loading1);
            yield return Wait.Seconds(1f);
            SetText(Loading2);
            yield return Wait.Seconds(1f);
            SetText(Loading3);
            yield return Wait.Seconds(1f);
            SetText(Loading4);
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator CloseAfterShowTime()
    {
        yield return Wait.Seconds(showTime);
        GameObject.SetActive(false);
    }

    private void SetText(string value)
    {
        if (panelText != null) panelText.Value = value;
    }
}
