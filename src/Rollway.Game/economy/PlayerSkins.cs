using System.Collections;
using System.Globalization;
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Core;

namespace Rollway.Game.Economy;

/// <summary>Puts the selected skin on the ball and keeps it there.</summary>
/// <remarks>
/// The skin is the ball's only child. A check once a second of real time brings it back when something
/// has taken it away; the check restarts with every <see cref="UpdatePlayerSkin"/> and stops with its object.
/// </remarks>
public class PlayerSkins : Component, IPlayerSkins
{
    public const string PlayerTag = "Player";

    // Scene references: the ball templates of each category, indexed by skin id.
    public List<GameObject?> normalSkins = [];
    public List<GameObject?> chestSkins = [];
    public List<GameObject?> progressionSkins = [];
    public List<GameObject?> videoSkins = [];
    public List<GameObject?> vipSkins = [];

    // State.
    public GameObject? _player;
    public GameObject? _activeSkin;
    private Routine _skinCheckRoutine;
    private string? setLine, notFoundLine, linesWord;
    private int linesId;

    /// <summary>Takes the templates of every category from <paramref name="catalogue"/>.</summary>
    public void Fill(SkinCatalogue catalogue)
    {
        normalSkins = catalogue.normalSkins;
        chestSkins = catalogue.chestSkins;
        progressionSkins = catalogue.progressionSkins;
        videoSkins = catalogue.videoSkins;
        vipSkins = catalogue.vipSkins;
    }

    /// <summary>The ball templates of the category a word names; null for any other word.</summary>
    public List<GameObject?>? TemplatesFor(string? word) =>
        SkinWords.TryParse(word, out var type) ? type switch
        {
            SkinType.CoinSkin => normalSkins,
            SkinType.ChestboxSkin => chestSkins,
            SkinType.ProgressSkin => progressionSkins,
            SkinType.VideoSkin => videoSkins,
            _ => vipSkins,
        } : null;

    public virtual void UpdatePlayerSkin()
    {
        _skinCheckRoutine.Stop();
        _player = GameObject.FindWithTag(PlayerTag);
        if (_player != null) InstantiateSkin();
        if (GameObject.ActiveInHierarchy) _skinCheckRoutine = StartRoutine(SkinCheck());
    }

    private void InstantiateSkin()
    {
        var prefs = World.Require().Preferences;
        var id = prefs.GetInt("SkinId", 0);
        var word = prefs.GetString("SkinType", "");
        ObjectUtils.ClearAllChild(_player!);
        _activeSkin = null;

        var templates = TemplatesFor(word);
        if (templates != null && id >= 0 && id < templates.Count && templates[id] is { } template)
        {
            _activeSkin = GameObject.Instantiate(template, _player!.Transform);
        }

        Messages(word, id);
        if (_activeSkin != null)
        {
            _activeSkin.SetActive(true);
            Log.Info(setLine!);
        }
        else
        {
            Log.Error(notFoundLine!);
        }
    }

    // A ball left bare is told about every second; the lines are made once per selection.
    private void Messages(string word, int id)
    {
        if (setLine != null && id == linesId && string.Equals(word, linesWord, StringComparison.Ordinal)) return;
        var skin = word + ":" + id.ToString(CultureInfo.InvariantCulture);
        setLine = "Player skin set to " + skin;
        notFoundLine = "Player skin " + skin + " not found";
        linesWord = word;
        linesId = id;
    }

    // Waiting allocates nothing; only a missing skin costs anything.
    private IEnumerator SkinCheck()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (_player == null || !_player.IsAlive || _player.Transform.ChildCount > 0) continue;
            InstantiateSkin();
            Log.Info("Player skin was missing, spawned from SkinCheck");
        }
    }
}
