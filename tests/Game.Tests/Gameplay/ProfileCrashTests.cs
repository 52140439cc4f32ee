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
            var rounds = Rounds(store);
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

    private static void AssertOneWholeSave(int[] rounds, int kill)
    {
        var newest = rounds[0];
        var boundary = Array.FindIndex(rounds, r => r != newest);
        for (var field = 0; field < rounds.Length; field++)
        {
            var expected = boundary < 0 || field < boundary ? newest : newest - 1;
            Assert.True(rounds[field] == expected, $"kill {kill}: fields hold rounds [{string.Join(", ", rounds)}]");
        }
    }

    private void SeedRoundZero()
    {
        var store = new PreferenceStore(folder.File(GamePlatform.PreferencesFileName));
        _ = new PlayerProfile(store, new AnalyticsRecorder(), 0, 0, 0, CrashNickname.For(0), 0, 0);
    }

    /// <summary>The round each field was saved in, in the order the setters run; -1 when a field is not a round's value.</summary>
    private static int[] Rounds(PreferenceStore store)
    {
        var money = store.GetInt(PlayerProfile.MoneyKey, -1);
        var nickname = store.GetString(PlayerProfile.NicknameKey);
        var nicknameRound = nickname == CrashNickname.For(money) ? money
            : nickname == CrashNickname.For(money - 1) ? money - 1
            : -1;
        return
        [
            money,
            store.GetInt(PlayerProfile.SquadLevelKey, -1),
            store.GetInt(PlayerProfile.ShieldLevelKey, -1),
            nicknameRound,
            store.GetInt(PlayerProfile.GameLevelKey, -1),
            store.GetInt(PlayerProfile.CountryIdKey, -1),
        ];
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
