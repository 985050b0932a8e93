using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Engine.Time;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Levels;

/// <summary>The progress bar over the play screen: this level's and the next level's numbers, and the checkpoints passed.</summary>
/// <remarks>
/// The counters are static (kept in the world) so that checkpoints count themselves without a reference to the bar. The bar
/// closes the gap to <see cref="currentProgress"/> after all frame updates, by a frame-time fraction of it,
/// so it moves smoothly and never overshoots.
/// </remarks>
public sealed class LevelProgress : Component
{
    public static int speedObjCount
    {
        get => Counters.SpeedObjCount;
        set => Counters.SpeedObjCount = value;
    }

    public static int checkpointTouchCount
    {
        get => Counters.CheckpointTouchCount;
        set => Counters.CheckpointTouchCount = value;
    }

    public static float currentProgress
    {
        get => Counters.CurrentProgress;
        set => Counters.CurrentProgress = value;
    }

    // Interface.
    public Text? txtStartLevel;
    public Text? txtFinishLevel;
    public Slider? levelProgressSlider;
    public IBoolAnimator? ProgressAnimator;

    /// <summary>The bar's own object, hidden until the first level starts.</summary>
    public GameObject? barRoot;

    private float barValue;

    /// <summary>What the bar shows now, 0 to 1.</summary>
    public float BarValue => barValue;

    /// <summary>The fraction reached, in whole percent (truncated).</summary>
    public static int GetProgress() => (int)(currentProgress * 100f);

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += LevelStart;
        EventManager.onProgress += Progressed;
        EventManager.onWin += Won;
        EventManager.onPlayerKill += Failed;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= LevelStart;
        EventManager.onProgress -= Progressed;
        EventManager.onWin -= Won;
        EventManager.onPlayerKill -= Failed;
    }

    protected override void LateUpdate()
    {
        if (barValue == currentProgress) return;
        barValue += (currentProgress - barValue) * Math.Clamp(GameTime.DeltaTime, 0f, 1f);
        if (levelProgressSlider != null) levelProgressSlider.Value = barValue;
    }

    private void LevelStart()
    {
        barRoot?.SetActive(true);
        var level = LevelLoader.Instance.PlayedLevelNumber;
        if (txtStartLevel != null) txtStartLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        if (txtFinishLevel != null) txtFinishLevel.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
        currentProgress = 0;
        barValue = 0;
        if (levelProgressSlider != null) levelProgressSlider.Value = 0;
        ProgressAnimator?.SetBool("Win", false);
    }

    private void Progressed() => currentProgress = speedObjCount > 0 ? (float)checkpointTouchCount / speedObjCount : 0f;

    private void Won()
    {
        currentProgress = 1;
        ProgressAnimator?.SetBool("Win", true);
        speedObjCount = 0;
        checkpointTouchCount = 0;
    }

    private void Failed()
    {
        speedObjCount = 0;
        checkpointTouchCount = 0;
    }

    private static Shared Counters => World.Require().State<Shared>();

    /// <summary>The level's progress counters, kept in the world.</summary>
    private sealed class Shared
    {
        public int SpeedObjCount;
        public int CheckpointTouchCount;
        public float CurrentProgress;
    }
}
