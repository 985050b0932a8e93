/*
 * Feeds each profile target its own seeds and then random mutations of them, and collects every
 * exception the target does not recognise as a rejection. A second test pins the list of targets
 * and how many of their unmutated seeds are refused.
 */
using Rollway.Fuzz;

namespace Rollway.Tests;

/// <summary>Each profile target, fed simple mutations of its seeds: every input loads or is refused cleanly.</summary>
public sealed class ProfileFuzzTargetTests
{
    [Theory]
    [InlineData("nrbf", 400)]
    [InlineData("prefs", 300)]
    [InlineData("key", 300)]
    public void Mutated_profile_files_load_or_are_refused_cleanly(string name, int inputs)
    {
        var target = Assert.Single(ProfileFuzzTargets.All(), t => t.Name == name);
        var seeds = target.Seeds();
        Assert.NotEmpty(seeds);
        // The seed depends only on the name's length, so a run repeats exactly: "nrbf" gives 4 *
        // 7919 = 31676.
        var random = new Random(name.Length * 7919);
        var crashes = new List<string>();
        // The untouched seeds go first. The mutations are made lazily, and the choice of seed and
        // its edits draw from the same generator, so the order of draws matters for repeating a
        // failure.
        foreach (var input in seeds.Concat(Enumerable.Range(0, inputs).Select(_ => Mutate(seeds[random.Next(seeds.Count)], random))))
        {
            try
            {
                target.Load(input);
            }
            catch (Exception ex)
            {
                // Keeps the first 64 bytes at most in hex, and goes on so that one run reports all
                // crashes.
                if (!target.IsRejection(ex)) crashes.Add($"{ex.GetType().Name}: {ex.Message} on {Convert.ToHexString(input.AsSpan(0, Math.Min(input.Length, 64)))}");
            }
        }

        Assert.Empty(crashes);
    }

    [Fact]
    public void The_seeds_are_good_files_but_for_the_one_legacy_file_made_to_be_refused()
    {
        Assert.Equal(["nrbf", "prefs", "key"], ProfileFuzzTargets.All().Select(t => t.Name));
        foreach (var target in ProfileFuzzTargets.All())
        {
            var seeds = target.Seeds();
            var refused = seeds.Select(s => Record.Exception(() => target.Load(s))).Where(ex => ex != null).ToList();
            Assert.All(refused, ex => Assert.True(target.IsRejection(ex!), ex!.ToString()));
            Assert.Equal(target.Name == "nrbf" ? 1 : 0, refused.Count);
        }
    }

    // Byte flips, cuts, repeats and stray bytes: the simple damage a disk or a hand edit does.
    private static byte[] Mutate(byte[] seed, Random random)
    {
        // Works on a copy, because the same seed array is picked again for later inputs.
        var bytes = seed.ToList();
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            // On an empty list the position is 0, and the guarded cases below fall through to the
            // default, which inserts a byte.
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3 when bytes.Count > 0:
                    // Repeats 1 to 15 bytes, clipped at the end: at position 8 of 10, no more than
                    // 2.
                    var length = Math.Min(random.Next(1, 16), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    // The bound 9 must match the number of characters in the string, counting each
                    // escape as one.
                    bytes.Insert(at, "\0\xff{}\"[,:\\"[random.Next(9)] is var c ? (byte)c : (byte)0);
                    break;
            }
        }

        return [.. bytes];
    }
}
