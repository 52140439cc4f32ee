using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Appends one JSON line per design event (<c>time</c>, <c>name</c>, <c>value</c> when there is one)
/// to a file. Sending only queues the event; a background thread writes the queue once the client is
/// initialised, and <see cref="Flush"/> / <see cref="Dispose"/> write what is left. A session starts
/// by dropping a torn last line an earlier one left; a file past its size limit is rotated like a log
/// (<c>analytics.jsonl.1</c> is the newest older file); the first write error stops the writer for the session.
/// </summary>
public sealed class FileAnalyticsClient : IAnalyticsClient, IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ConcurrentQueue<AnalyticsEvent> pending = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Lock writeGate = new();
    private readonly TextWriter errors;
    private readonly TimeProvider time;
    private readonly LogRotation rotation;
    private Thread? writer;
    private volatile bool stopping;
    private volatile bool failed;
    private bool tailChecked;

    public FileAnalyticsClient(string filePath, TextWriter? errors = null, TimeProvider? time = null, LogRotation? rotation = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.errors = errors ?? Console.Error;
        this.time = time ?? TimeProvider.System;
        this.rotation = rotation ?? LogRotation.Default;
    }

    public string FilePath { get; }

    public bool IsInitialized => writer is not null;

    public void Initialize()
    {
        if (writer is not null || stopping)
        {
            return;
        }

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
        writer.Start();
        wake.Set();
    }

    public void SendDesignEvent(string name) => Enqueue(name, null);

    public void SendDesignEvent(string name, float value) => Enqueue(name, value);

    public void Flush()
    {
        if (IsInitialized)
        {
            WritePending();
        }
    }

    public void Dispose()
    {
        if (stopping)
        {
            return;
        }

        stopping = true;
        wake.Set();
        writer?.Join();
        Flush();
        wake.Dispose();
    }

    private void Enqueue(string name, float? value)
    {
        if (failed)
        {
            return;
        }

        pending.Enqueue(new AnalyticsEvent(time.GetUtcNow(), name, value));
        if (IsInitialized && !stopping)
        {
            wake.Set();
        }
    }

    private void WriteLoop()
    {
        while (!stopping)
        {
            wake.WaitOne();
            WritePending();
        }
    }

    private void WritePending()
    {
        lock (writeGate)
        {
            if (failed)
            {
                pending.Clear();
                return;
            }

            if (pending.IsEmpty)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                rotation.RotateIfFull(FilePath);
                using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                if (!tailChecked)
                {
                    DropTornTail(stream);
                    tailChecked = true;
                }

                stream.Seek(0, SeekOrigin.End);
                using var line = new Utf8JsonWriter(stream, WriterOptions);
                while (pending.TryDequeue(out var analyticsEvent))
                {
                    WriteLine(line, stream, analyticsEvent);
                }
            }
            catch (Exception e)
            {
                // Events are worth less than the game: a full disk or a broken file ends them for this session,
                // quietly but for one line. A line cut short is dropped when the next session opens the file.
                failed = true;
                pending.Clear();
                errors.WriteLine($"Could not write analytics to '{FilePath}' ({e.Message}); no more events are kept this session.");
            }
        }
    }

    /// <summary>Cuts the file back to its last whole line, so this session's first line does not run on from a torn one.</summary>
    private static void DropTornTail(FileStream stream)
    {
        var length = stream.Length;
        if (length == 0)
        {
            return;
        }

        var chunk = new byte[4096];
        for (var end = length; end > 0;)
        {
            var start = Math.Max(0, end - chunk.Length);
            stream.Position = start;
            stream.ReadExactly(chunk, 0, (int)(end - start));
            var newline = Array.LastIndexOf(chunk, (byte)'\n', (int)(end - start) - 1);
            if (newline >= 0)
            {
                if (start + newline + 1 < length)
                {
                    stream.SetLength(start + newline + 1);
                }

                return;
            }

            end = start;
        }

        stream.SetLength(0);
    }

    private static void WriteLine(Utf8JsonWriter line, FileStream stream, AnalyticsEvent analyticsEvent)
    {
        line.Reset(stream);
        line.WriteStartObject();
        line.WriteString("time", analyticsEvent.Time.UtcDateTime);
        line.WriteString("name", analyticsEvent.Name);
        if (analyticsEvent.Value is { } value)
        {
            // JSON has no NaN or infinity; such a value is written as its text rather than failing the writer thread.
            if (float.IsFinite(value))
            {
                line.WriteNumber("value", value);
            }
            else
            {
                line.WriteString("value", value.ToString(CultureInfo.InvariantCulture));
            }
        }

        line.WriteEndObject();
        line.Flush();
        stream.WriteByte((byte)'\n');
    }
}
