using System.Diagnostics;
using Engine.Platform;
using SaveCrashChild;
using Source;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.Gameplay;

/// <summary>
/// A child process saves the profile in a loop and is killed with SIGKILL at random moments.
/// After every kill the file must load cleanly and hold one save's worth of values: round n in a
/// prefix of the fields and round n - 1 in the rest, never a torn or empty file, never going back.
/// </summary>
public sealed class ProfileCrashTests : IDisposable
{
    private const int Kills = 40;

    private readonly TemporaryFolder folder = new();

    [Fact]
    public void A_profile_killed_while_saving_always_loads_as_one_whole_save()
    {
        SeedRoundZero();
        var random = new Random(20261222);
        var lastRounds = new int[6];
        var killsWhileSaving = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            // Half the kills land while the child loads and starts up, half while it is saving.
            var waitForSaving = kill % 2 == 0;
            killsWhileSaving += RunChildAndKill(waitForSaving, random.Next(0, waitForSaving ? 40 : 150)) ? 1 : 0;

            var errors = new StringWriter();
            var store = new PreferenceStore(folder.File(GamePlatform.PreferencesFileName), errors);
            Assert.Equal("", errors.ToString());
            var rounds = SaveRounds.Of(store);
            AssertOneWholeSave(rounds, kill);
            for (var field = 0; field < rounds.Length; field++)
            {
                Assert.True(rounds[field] >= lastRounds[field], $"kill {kill}: field {field} went back from {lastRounds[field]} to {rounds[field]}");
            }

            lastRounds = rounds;
        }

        Assert.True(killsWhileSaving >= Kills / 4, $"only {killsWhileSaving} kills landed while saving");
        Assert.True(lastRounds[0] > 0, "the child never saved a round");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    public void Dispose() => folder.Dispose();

    private static void AssertOneWholeSave(int[] rounds, int kill) =>
        Assert.True(SaveRounds.IsOneWholeSave(rounds), $"kill {kill}: fields hold rounds [{string.Join(", ", rounds)}]");

    private void SeedRoundZero()
    {
        var store = new PreferenceStore(folder.File(GamePlatform.PreferencesFileName));
        _ = new PlayerProfile(store, new AnalyticsRecorder(), 0, 0, 0, CrashNickname.For(0), 0, 0);
    }

    /// <summary>Starts the child, waits (for its first save loop when asked, then some milliseconds) and kills it; true when it was saving.</summary>
    private bool RunChildAndKill(bool waitForSaving, int milliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveCrashChild.dll"));
        start.ArgumentList.Add(folder.Path);

        using var child = Process.Start(start)!;
        var saving = false;
        if (waitForSaving)
        {
            saving = child.StandardOutput.ReadLine() == "saving";
            Assert.True(saving, "the child did not start saving");
        }

        Thread.Sleep(milliseconds);
        child.Kill();
        child.WaitForExit();
        Assert.False(child.ExitCode == 0, "the child ended on its own");
        return saving;
    }
}
