/*
 * Holds one list per kind of drawable for a world, which components join when enabled and leave
 * when disabled. Adding twice has no effect, and removing something absent does nothing. Cameras
 * are kept sorted by depth as they are inserted; the other lists keep registration order.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Rendering;

/// <summary>The world's enabled cameras, lights and renderers, so a backend draws them without searching the scene.</summary>
public sealed class RenderRegistry : WorldSystem
{
    /// <summary>
    /// The public properties expose these lists live, so adding or removing an entry during a
    /// foreach over one makes the enumeration throw.
    /// </summary>
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<ParticleSystem> particles = [];

    /// <summary>Enabled cameras by ascending depth (registration order among equals).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes;
    public IReadOnlyList<DirectionalLight> Lights => lights;
    public IReadOnlyList<LineRenderer> LineRenderers => lines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    public static RenderRegistry Of(World world) => world.GetSystem<RenderRegistry>();

    /// <summary>
    /// Null when no world is current, hence the null-conditional calls in the components.
    /// </summary>
    internal static RenderRegistry? Current => World.Current?.GetSystem<RenderRegistry>();

    internal void Add(Camera camera)
    {
        if (cameras.Contains(camera)) return;
        // Walks back past strictly deeper cameras only: adding depth 1 to depths 0, 1, 2 inserts
        // at index 2, after its equal.
        var at = cameras.Count;
        while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
        cameras.Insert(at, camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Resort(Camera camera)
    {
        // Sorting happens only on insertion, so a changed depth needs this re-insertion. An
        // unregistered camera stays out, because Remove returns false.
        if (cameras.Remove(camera)) Add(camera);
    }

    internal void Add(MeshRenderer renderer) => AddOnce(meshes, renderer);

    internal void Remove(MeshRenderer renderer) => meshes.Remove(renderer);

    internal void Add(DirectionalLight light) => AddOnce(lights, light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(LineRenderer line) => AddOnce(lines, line);

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(ParticleSystem system) => AddOnce(particles, system);

    internal void Remove(ParticleSystem system) => particles.Remove(system);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
