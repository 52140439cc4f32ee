/*
 * Simulates a match with sound recording on, then opens the resulting WAV file to compare its
 * length, format and cue markers with what the command printed. A second test gives a path that
 * cannot be written and expects a single error line.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using NAudio.Wave;
using TestSupport;

namespace App.Tests;

[Collection(nameof(ConsoleCollection))]
public sealed partial class RecordAudioTests
{
    [Fact]
    public void Simulate_records_the_sound_of_its_matches_to_a_wav_file_as_long_as_they_took()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("match.wav");

        var (code, output, error) = CommandLineTests.Run("simulate", "--matches", "1", "--seed", "4", "--record-audio", path);

        // Assert.True rather than Assert.Equal, so a failed run shows its error text.
        Assert.True(code == 0, error);
        Assert.Contains($"Recorded the sound to {path}", output);
        var matchSeconds = double.Parse(MatchSeconds().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        using var wav = new WaveFileReader(path);
        Assert.Equal((44100, 1, WaveFormatEncoding.IeeeFloat), (wav.WaveFormat.SampleRate, wav.WaveFormat.Channels, wav.WaveFormat.Encoding));

        // The match, then the menu settling after it.
        Assert.InRange(wav.TotalTime.TotalSeconds, matchSeconds, matchSeconds + 10);

        // A marker where each effect starts, and sound from there on.
        var cues = wav.Chunks.ReadCueList() ?? throw new Xunit.Sdk.XunitException("the recording has no markers");
        var bytes = new byte[wav.Length];
        wav.ReadExactly(bytes);
        // Each sample is a four-byte float and the file is mono, so a cue position indexes this
        // array directly.
        var samples = MemoryMarshal.Cast<byte, float>(bytes).ToArray();
        Assert.Contains("join", cues.CueLabels);
        Assert.Contains("battle horn", cues.CueLabels);
        Assert.True(cues.CueLabels.Distinct().Count() >= 6, string.Join(", ", cues.CueLabels.Distinct()));
        // Looks for any non-zero value in the 64 samples from each marker, about 1.5 ms at 44100
        // Hz, so a sound may start on a few zeros.
        Assert.All(cues.CuePositions, position =>
            Assert.True(samples.Skip(position).Take(64).Any(s => s != 0f), $"silent at marker {position}"));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_one_line_on_stderr_and_exit_code_1()
    {
        using var folder = new TemporaryFolder();
        // The parent folder is never created, so the file cannot be opened for writing.
        var path = Path.Combine(folder.Path, "no such folder", "match.wav");

        var (code, _, error) = CommandLineTests.Run("simulate", "--matches", "1", "--record-audio", path);

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lane-legions: cannot record the sound to ", line);
        Assert.Contains(path, line);
    }

    /// <summary>
    /// Captures the seconds that follow the coin count: "coins  12  34.5 s" gives 34.5.
    /// </summary>
    [GeneratedRegex(@"coins\s+\d+\s+([\d.]+) s")]
    private static partial Regex MatchSeconds();
}
