/*
 * Gives content one member to bind for each kind of value: numbers, text, vectors, nested records,
 * references and response calls. Tests load it from a scene or template, or add it in code, and
 * read the members back.
 */
using System.Numerics;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Assets.Fixtures;

/// <summary>One field of every kind content can set.</summary>
public sealed class Kinds : Component
{
    public int intValue;
    public long longValue;
    public byte byteValue;
    public float floatValue;
    public double doubleValue;
    public bool flag;
    public string text = "";
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    /// <summary>
    /// A default Quaternion is all zeros, which is not a rotation, so it starts at identity.
    /// </summary>
    public Quaternion rotation = Quaternion.Identity;
    public Color colour;
    public LayerMask mask;
    public Mood mood;
    public Sides sides;
    public int? maybe;
    public List<float> floats = [];
    public string[] words = [];
    public List<Vector3> points = [];
    public Tuning tuning = new();
    public Span span;
    public GameObject? target;
    public Transform? anchor;
    public Mover? mover;
    public Component? anyComponent;
    public TestSettings? settings;
    public DataAsset? anyAsset;
    public GameObject? prefab;
    public Mover? prefabMover;
    public SceneReference? next;
    public List<GameObject?> targets = [];
    public ResponseList onDone = new();

    /// <summary>
    /// The attribute opens a private field to content. Starting at -1 keeps an unbound field
    /// distinct from 0 and from the 2 that the test loads.
    /// </summary>
    [ContentField]
    private float hidden = -1;

    private float notForContent;

    public float Speed { get; set; }

    public float ReadOnly => notForContent;

    public float Hidden => hidden;

    /// <summary>
    /// Holds the only assignment to notForContent in this class; until it runs, ReadOnly stays at
    /// 0.
    /// </summary>
    public void Touch() => notForContent = hidden;
}
