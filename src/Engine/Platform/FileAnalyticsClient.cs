using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Appends one JSON line per design event (<c>time</c>, <c>name</c>, <c>value</c> when there is one)
/// to a file. Sending only queues the event; a background thread writes the queue once the client is
/// initialised, and <see cref="Flush"/> / <see cref="Dispose"/> write what is left.
/// </summary>
public sealed class FileAnalyticsClient : IAnalyticsClient, IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ConcurrentQueue<AnalyticsEvent> pending = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Lock writeGate = new();
    private readonly TextWriter errors;
    private readonly TimeProvider time;
    private Thread? writer;
    private volatile bool stopping;
    private bool reportedFailure;

    public FileAnalyticsClient(string filePath, TextWriter? errors = null, TimeProvider? time = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.errors = errors ?? Console.Error;
        this.time = time ?? TimeProvider.System;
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
            if (pending.IsEmpty)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                using var line = new Utf8JsonWriter(stream, WriterOptions);
                while (pending.TryDequeue(out var analyticsEvent))
                {
                    WriteLine(line, stream, analyticsEvent);
                }

                reportedFailure = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Events are worth less than the frame: report once, drop this batch, try again next time.
                pending.Clear();
                if (!reportedFailure)
                {
                    errors.WriteLine($"Could not write analytics to '{FilePath}': {e.Message}");
                }

                reportedFailure = true;
            }
        }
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
