using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;
using Rollway.Engine.Time;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;

namespace Rollway.Game.Economy;

/// <summary>The garage's showcase: a large model of the selected skin, turning slowly.</summary>
/// <remarks>
/// Each category has four arrays indexed by skin id: the models, their display scales, their starting
/// angles and their turning axis codes (1 forward, 2 down, anything else up, in the model's own frame).
/// The models stand on a stage of their own, drawn by its own camera into the texture of <see cref="view"/>;
/// the stage is on only while this panel is.
/// </remarks>
public class CharDisplayPanelControl : Component
{
    /// <summary>How much larger a newly shown model appears before it settles.</summary>
    public const float PopScale = 1.2f;

    /// <summary>Seconds of game time the newly shown model takes to settle, at normal speed.</summary>
    public const float SettleSeconds = 0.25f;

    public static CharDisplayPanelControl? Instance => World.Require().State<Shared>().Instance;

    // Models and their display values, per category.
    public GameObject?[] CharModelNormal = new GameObject?[18];
    public float[] CharModelNormalScale = new float[18];
    public Vector3[] CharModelNormalAngle = new Vector3[18];
    public int[] CharNormalRotateDirection = new int[18];

    public GameObject?[] CharModelChestBox = new GameObject?[6];
    public float[] CharModelChestBoxScale = new float[6];
    public Vector3[] CharModelChestBoxAngle = new Vector3[6];
    public int[] CharChestBoxRotateDirection = new int[6];

    public GameObject?[] CharModelProgression = new GameObject?[6];
    public float[] CharModelProgressionScale = new float[6];
    public Vector3[] CharModelProgressionAngle = new Vector3[6];
    public int[] CharProgressionRotateDirection = new int[6];

    public GameObject?[] CharModelVideo = new GameObject?[6];
    public float[] CharModelVideoScale = new float[6];
    public Vector3[] CharModelVideoAngle = new Vector3[6];
    public int[] CharvideoRotateDirection = new int[6];

    public GameObject?[] CharModelVIP = new GameObject?[3];
    public float[] CharModelVIPScale = new float[3];
    public Vector3[] CharModelVIPAngle = new Vector3[3];
    public int[] CharVIPRotateDirection = new int[3];

    // Turning.
    /// <summary>Degrees turned per frame, whatever the frame's length.</summary>
    public float rotateSpeed = 1f;
    public int selectedChar;
    public string CharType = "";
    public bool permitRotation;

    // Drawing: the stage with the models and the camera, and the picture that shows its texture.
    public GameObject? stage;
    public Camera? showcaseCamera;
    public Image? view;

    private Tweener? settle;
    private Action? settled;

    /// <summary>Shows the model of the selected skin: 20 % larger at first, settling to its display size before it turns.</summary>
    public void ChangeModel()
    {
        permitRotation = false;
        settle?.Kill();
        settle = null;
        Reset(CharModelNormal, CharModelNormalScale, CharModelNormalAngle);
        Reset(CharModelChestBox, CharModelChestBoxScale, CharModelChestBoxAngle);
        Reset(CharModelProgression, CharModelProgressionScale, CharModelProgressionAngle);
        Reset(CharModelVideo, CharModelVideoScale, CharModelVideoAngle);
        Reset(CharModelVIP, CharModelVIPScale, CharModelVIPAngle);

        var prefs = World.Require().Preferences;
        selectedChar = prefs.GetInt("SkinId", 0);
        CharType = prefs.GetString("SkinType", "");

        var model = Shown(out var scale, out _);
        if (model == null) return;
        settled ??= Settled;
        settle = model.Transform.DoScale(scale, SettleSeconds * GameTime.TimeScale).OnComplete(settled);
        model.SetActive(true);
    }

    /// <summary>The shown model with its display scale and axis code; null when the selection names none.</summary>
    public GameObject? Shown(out float scale, out int axisCode)
    {
        scale = 1f;
        axisCode = 0;
        if (!SkinWords.TryParse(CharType, out var type)) return null;
        var (models, scales, axes) = type switch
        {
            SkinType.CoinSkin => (CharModelNormal, CharModelNormalScale, CharNormalRotateDirection),
            SkinType.ChestboxSkin => (CharModelChestBox, CharModelChestBoxScale, CharChestBoxRotateDirection),
            SkinType.ProgressSkin => (CharModelProgression, CharModelProgressionScale, CharProgressionRotateDirection),
            SkinType.VideoSkin => (CharModelVideo, CharModelVideoScale, CharvideoRotateDirection),
            _ => (CharModelVIP, CharModelVIPScale, CharVIPRotateDirection),
        };
        var i = selectedChar;
        if (i < 0 || i >= models.Length || models[i] == null) return null;
        scale = i < scales.Length ? scales[i] : 1f;
        axisCode = i < axes.Length ? axes[i] : 0;
        return models[i];
    }

    /// <summary>The axis an axis code names, in the model's own frame.</summary>
    public static Vector3 Axis(int code) => code switch
    {
        1 => Vector3.UnitZ,
        2 => -Vector3.UnitY,
        _ => Vector3.UnitY,
    };

    protected override void Awake() => World.Require().State<Shared>().Instance = this;

    protected override void OnEnable() => stage?.SetActive(true);

    protected override void OnDisable() => stage?.SetActive(false);

    protected override void OnDestroy()
    {
        settle?.Kill();
        if (stage != null) GameObject.Destroy(stage);
        var shared = World.Require().State<Shared>();
        if (shared.Instance == this) shared.Instance = null;
    }

    protected override void Update()
    {
        if (!permitRotation) return;
        var model = Shown(out _, out var code);
        model?.Transform.Rotate(Axis(code), rotateSpeed, Space.Self);
    }

    // The texture follows the shape of the picture, so the model is never stretched.
    protected override void LateUpdate()
    {
        if (view == null || showcaseCamera?.TargetTexture is not { } texture) return;
        var size = view.RectTransform.Rect.Size;
        if (size.X < 1f || size.Y < 1f) return;
        var longest = MathF.Max(size.X, size.Y);
        var fit = MathF.Min(1f, MaxTextureSide / longest);
        var width = Math.Max(16, (int)MathF.Round(size.X * fit));
        var height = Math.Max(16, (int)MathF.Round(size.Y * fit));
        if (texture.Width != width || texture.Height != height) texture.Resize(width, height);
    }

    private const int MaxTextureSide = 768;

    private void Settled()
    {
        settle = null;
        permitRotation = true;
    }

    private static void Reset(GameObject?[] models, float[] scales, Vector3[] angles)
    {
        for (var i = 0; i < models.Length; i++)
        {
            var model = models[i];
            if (model == null) continue;
            model.SetActive(false);
            var scale = PopScale * (i < scales.Length ? scales[i] : 1f);
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.Rotation = EulerMath.FromEuler(i < angles.Length ? angles[i] : Vector3.Zero);
        }
    }

    private sealed class Shared
    {
        public CharDisplayPanelControl? Instance;
    }
}
