/*
 * Tests ActionList, the handler list behind raised events, for two promises. Adding and removing
 * outside a raise costs no memory once the list has grown, and changes made during a raise only
 * count from the next one.
 */
using Rollway.Engine.Core;

namespace Rollway.Engine.Tests.Core;

[Collection(AllocationMeasurement.Name)]
public class HandlerListTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this starts empty every time.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public void Handlers_coming_and_going_outside_a_raise_allocate_nothing_once_the_list_has_room()
    {
        var list = new ActionList<int>();
        // Both delegates are created before measuring, since making them inside the loop would
        // allocate by itself.
        Action<int> a = v => heard.Add($"a{v}");
        Action<int> b = v => heard.Add($"b{v}");
        // This first round gives the list room for two handlers.
        list.Add(a);
        list.Add(b);
        list.Remove(a);
        list.Remove(b);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Add(a);
            list.Add(b);
            list.Remove(a);
            list.Remove(b);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_removal_during_a_raise_leaves_that_raise_alone_and_takes_the_last_equal_registration()
    {
        var list = new ActionList();
        Action second = () => heard.Add("second");
        Action third = () => heard.Add("third");
        // Changes the list while it is being raised: one of the two equal registrations goes and a
        // new handler comes.
        Action first = () =>
        {
            heard.Add("first");
            list.Remove(second);
            list.Add(third);
        };
        list.Add(first);
        list.Add(second);
        list.Add(second);

        list.Raise();
        Assert.Equal(["first", "second", "second"], heard);

        heard.Clear();
        list.Remove(first);
        list.Raise();
        // One second is left, and third follows it because it was added last.
        Assert.Equal(["second", "third"], heard);
    }
}
