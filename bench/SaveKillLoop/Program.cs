using System.Diagnostics;
using System.Globalization;
using Engine.Platform;
using SaveCrashChild;
using Source;
using Source.Gameplay;

// Two save children on one folder, each SIGKILLed at its own moment, spread evenly on a log scale from
// MIN_MS to MAX_MS after its start. While they run the save is read over and over, as another program
// would; after both die it is loaded as the game loads it. Every read and load is checked: corrupt (not a
// save, or moved aside), torn (not one whole save) or went backwards (older than one read before it).
// Prints the figures and exits 1 when any of them is not zero.
// Usage: SaveKillLoop [KILLS (1000)] [MIN_MS (2)] [MAX_MS (5000)] [SEED (1)]
var kills = Arg(0, 1000);
var minMs = Arg(1, 2);
var maxMs = Arg(2, 5000);
var random = new Random(Arg(3, 1));
var folder = Directory.CreateTempSubdirectory("lane-legions-kill-loop-").FullName;
var child = Path.Combine(AppContext.BaseDirectory, "SaveCrashChild.dll");
var savePath = Path.Combine(folder, GamePlatform.PreferencesFileName);

_ = new PlayerProfile(new PreferenceStore(savePath), new DiscardingAnalyticsClient(), 0, 0, 0, CrashNickname.For(0), 0, 0);
var last = SaveRounds.Of(new PreferenceStore(savePath));
var (killed, whileSaving, loads, corrupt, torn, backwards) = (0, 0, 0, 0, 0, 0);
var (reads, corruptReads, tornReads, backwardReads) = (0, 0, 0, 0);
var clock = Stopwatch.StartNew();
try
{
    while (killed < kills)
    {
        var pair = new[] { Start(), Start() };
        var deadlines = pair.Select(_ => TimeSpan.FromMilliseconds(minMs * Math.Pow((double)maxMs / minMs, random.NextDouble()))).ToArray();
        foreach (var (running, index) in pair.Select((p, i) => (p, i)).OrderBy(p => deadlines[p.i]))
        {
            while (running.Age.Elapsed < deadlines[index])
            {
                ReadWhileRunning();
                Thread.Sleep(1);
            }

            running.Process.Kill();
            running.Process.WaitForExit();
            killed++;
            whileSaving += running.Saving ? 1 : 0;
            running.Process.Dispose();
        }

        var errors = new StringWriter();
        var store = new PreferenceStore(savePath, errors);
        loads++;
        if (errors.ToString().Length > 0 || Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
        {
            corrupt++;
            Console.WriteLine($"kill {killed}: corrupt: {errors.ToString().Trim()}");
            foreach (var aside in Directory.GetFiles(folder, "*.corrupt-*"))
            {
                File.Delete(aside);
            }

            continue;
        }

        var rounds = SaveRounds.Of(store);
        if (!SaveRounds.IsOneWholeSave(rounds))
        {
            torn++;
            Console.WriteLine($"kill {killed}: torn: rounds [{string.Join(", ", rounds)}]");
        }

        if (SaveRounds.WentBack(last, rounds))
        {
            backwards++;
            Console.WriteLine($"kill {killed}: went backwards from [{string.Join(", ", last)}] to [{string.Join(", ", rounds)}]");
        }

        last = rounds;
        if (loads % 50 == 0)
        {
            Console.WriteLine($"  {killed} kills, round {rounds[0]}, {clock.Elapsed.TotalMinutes:F1} min");
        }
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}

Console.WriteLine(
    $"kills {killed} ({whileSaving} while saving), loads {loads}, corrupt {corrupt}, torn {torn}, went backwards {backwards}; " +
    $"last round {last[0]}; kill times {minMs} ms to {maxMs} ms; {clock.Elapsed.TotalMinutes:F1} min");
Console.WriteLine($"reads while running {reads}: corrupt {corruptReads}, torn {tornReads}, went backwards {backwardReads}");
return corrupt + torn + backwards + corruptReads + tornReads + backwardReads == 0 ? 0 : 1;

// A read-only look, as a second program would take: it never moves a broken file aside.
void ReadWhileRunning()
{
    var errors = new StringWriter();
    var rounds = SaveRounds.Of(new PreferenceStore(savePath, errors, readOnly: true));
    reads++;
    if (errors.ToString().Length > 0)
    {
        corruptReads++;
    }
    else if (!SaveRounds.IsOneWholeSave(rounds))
    {
        tornReads++;
    }
    else if (SaveRounds.WentBack(last, rounds))
    {
        backwardReads++;
    }
    else
    {
        last = rounds;
    }
}

Child Start()
{
    var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };
    start.ArgumentList.Add(child);
    start.ArgumentList.Add(folder);
    var started = new Child(Process.Start(start)!, Stopwatch.StartNew());
    started.Process.OutputDataReceived += (_, line) => started.Saving |= line.Data == "saving";
    started.Process.BeginOutputReadLine();
    started.Process.BeginErrorReadLine();
    return started;
}

int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;

/// <summary>A running child, how long since it started, and whether it said it holds the folder and is saving.</summary>
internal sealed class Child(Process process, Stopwatch age)
{
    public Process Process { get; } = process;

    public Stopwatch Age { get; } = age;

    public bool Saving { get; set; }
}
