using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Rollway.Tests;

/// <summary>The whole game killed at random moments while it plays and claims level ends: every restart finds a profile the game wrote, with every acknowledged claim in it.</summary>
public sealed partial class GameKillTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("rollway-kill-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public async Task Killing_the_game_mid_play_never_loses_an_acknowledged_claim_nor_damages_the_profile()
    {
        // Two profiles side by side, fifteen kills each; ROLLWAY_KILL_ROUNDS asks for more by hand.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("ROLLWAY_KILL_ROUNDS"), out var asked) ? asked : 15;
        var profiles = Enumerable.Range(0, 2).Select(i => Path.Combine(root, $"profile{i}")).ToArray();
        var totals = await Task.WhenAll(profiles.Select((p, i) => Task.Run(() => KillRepeatedly(p, rounds, new Random(100 + i)))));
        Assert.All(totals, claims => Assert.True(claims > 0, "no level end was claimed on a profile"));
    }

    // Returns how many claims the game acknowledged over all rounds.
    private static int KillRepeatedly(string profile, int rounds, Random random)
    {
        var claimedLevel = 0;
        var claimedCoins = 0;
        var claims = 0;
        var stored = (Level: 0, Coins: 0);
        for (var round = 0; round < rounds; round++)
        {
            var lines = new List<string>();
            using var claimed = new ManualResetEventSlim();
            using (var game = Start(profile, "--levels", "1000"))
            {
                game.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    lock (lines) lines.Add(e.Data);
                    if (e.Data.StartsWith("claimed", StringComparison.Ordinal)) claimed.Set();
                };
                game.ErrorDataReceived += (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();

                // Every other round dies in the start (folder, lock, profile and key file being read); the rest
                // once a level end has been claimed, somewhere in the next level's play, win, level end or claim.
                if (round % 2 == 0) Thread.Sleep(random.Next(100, 2000));
                else if (claimed.Wait(TimeSpan.FromSeconds(30))) Thread.Sleep(random.Next(0, 1500));
                game.Kill();
                game.WaitForExit();
            }

            lock (lines)
            {
                foreach (var line in lines)
                {
                    if (ClaimLine().Match(line) is not { Success: true } m) continue;
                    claimedLevel = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    claimedCoins = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                    claims++;
                }
            }

            var now = ReadProfile(profile, round);
            Assert.True(now.Level >= claimedLevel, $"round {round}: level {now.Level} is below the claimed {claimedLevel}");
            Assert.True(now.Coins >= claimedCoins, $"round {round}: {now.Coins} coins are below the claimed {claimedCoins}");
            Assert.True(now.Level >= stored.Level && now.Coins >= stored.Coins, $"round {round}: the profile went back from {stored} to {now}");
            stored = now;
        }

        // One more start, left to finish: it reads the profile without a repair and clears what the kills left.
        using (var last = Start(profile, "--levels", "1"))
        {
            last.BeginOutputReadLine();
            last.BeginErrorReadLine();
            Assert.True(last.WaitForExit(60_000), "the last run did not finish");
            Assert.Equal(0, last.ExitCode);
        }

        Assert.Empty(Directory.GetFiles(profile, "*.tmp"));
        var log = File.ReadAllText(Path.Combine(profile, "rollway.log"));
        Assert.DoesNotContain("was damaged", log, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be read", log, StringComparison.Ordinal);
        return claims;
    }

    // The profile exactly as the game left it: whole JSON, nothing set aside, and the coins a start will pay out.
    private static (int Level, int Coins) ReadProfile(string profile, int round)
    {
        Assert.Empty(Directory.GetFiles(profile, "*.unreadable-*"));
        Assert.Empty(Directory.GetFiles(profile, "*.bad-*"));
        var path = Path.Combine(profile, "prefs.json");
        if (!File.Exists(path)) return (0, 0);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var entries = doc.RootElement;
        int Int(string key) => entries.TryGetProperty(key, out var e) ? e.GetProperty("int").GetInt32() : 0;
        var pending = 0;
        if (entries.TryGetProperty("levelRemainingReward", out var reward))
        {
            using var r = JsonDocument.Parse(reward.GetProperty("string").GetString()!);
            pending = r.RootElement.GetProperty("rewardAmount").GetInt32();
        }

        Assert.True(Int("Coin") >= 0, $"round {round}: negative coins");
        return (Int("currentLevelNumber"), Int("Coin") + pending);
    }

    private static Process Start(string profile, params string[] options)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "rollway.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(profile);
        info.ArgumentList.Add("autoplay");
        foreach (var o in options) info.ArgumentList.Add(o);
        return Process.Start(info)!;
    }

    [GeneratedRegex(@"^claimed level=(\d+) coins=(\d+)$")]
    private static partial Regex ClaimLine();
}
