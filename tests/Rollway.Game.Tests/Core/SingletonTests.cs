/*
 * Pins how singletons are created, found again and kept within one World, and which objects
 * outlast a level load. Each test gets a fresh world with a HeadlessHost to step it. Objects are
 * created without naming a world, so they rely on the new one being current. Destruction and scene
 * loads are checked only after a step.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessHost host;

    public SingletonTests() => host = new HeadlessHost(world);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Reading_the_instance_with_none_around_creates_one_named_after_the_type_once()
    {
        var first = RoutineHost.Instance;
        var second = RoutineHost.Instance;
        Assert.Same(first, second);
        Assert.Equal(typeof(RoutineHost).FullName, first.GameObject.Name);
        Assert.Single(world.FindObjectsOfType<RoutineHost>());
    }

    [Fact]
    public void A_second_manager_using_the_base_creation_step_destroys_itself_and_the_first_stays()
    {
        var first = new GameObject("First").AddComponent<RoutineHost>();
        var duplicate = new GameObject("Duplicate");
        duplicate.AddComponent<RoutineHost>();
        host.Step();
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, RoutineHost.Instance);
    }

    [Fact]
    public void An_instance_whose_object_was_destroyed_is_found_or_made_again()
    {
        var first = RoutineHost.Instance;
        GameObject.Destroy(first.GameObject);
        host.Step();
        // Added before Instance is read again, so the read has to find this one; returning the
        // destroyed first or making a third would fail.
        var found = new GameObject("Replacement").AddComponent<RoutineHost>();
        Assert.Same(found, RoutineHost.Instance);
    }

    [Fact]
    public void Managers_with_their_own_creation_step_register_on_first_read_and_keep_duplicates()
    {
        // Neither object runs the base creation step, so b is not destroyed as a duplicate, and
        // the first read of Instance settles on a.
        var a = new GameObject("A").AddComponent<OwnStepManager>();
        var b = new GameObject("B").AddComponent<OwnStepManager>();
        host.Step();
        Assert.False(b.GameObject.IsDestroyed);
        Assert.Same(a, OwnStepManager.Instance);
    }

    [Fact]
    public void A_persistent_object_survives_a_level_load()
    {
        var source = new CodeSceneSource();
        source.Add("L1", _ =>
        {
            // Keeper and Prop differ only in PersistentObject. Prop's absence later shows that
            // loading L2 really cleared the level.
            new GameObject("Keeper").AddComponent<PersistentObject>();
            new GameObject("Prop");
        });
        source.Add("L2", _ => { });
        world.Scenes.AddSource(source);
        world.Scenes.LoadScene("L1");
        host.Step();
        var keeper = GameObject.Find("Keeper")!;
        world.Scenes.LoadScene("L2");
        host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.Null(GameObject.Find("Prop"));
    }
}

internal sealed class OwnStepManager : Singleton<OwnStepManager>
{
    /// <summary>
    /// Does not call base.Awake, which is what separates this type from RoutineHost in the tests
    /// above.
    /// </summary>
    protected override void Awake()
    {
        // Its own creation step: no duplicate check.
    }
}
