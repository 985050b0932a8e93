namespace Fenwold;

/// <summary>List helpers.</summary>
public static class Extensions
{
    /// <summary>Shuffles the list in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(new Random());

    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
