/*
 * Checks that Limit fills in a thread count only where the environment holds none. Each case
 * remembers the variable, sets or removes it, calls Limit and compares the result. The restore
 * sits in a finally block because the environment belongs to the whole process, and a failed
 * assertion would otherwise leak into later tests.
 */
using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>The cap is read from the native environment, where Mesa reads it; the test puts back whatever was there.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("2")]
    [InlineData("12")]
    public void The_software_renderer_gets_a_few_threads_unless_the_player_chose_how_many(string? chosen)
    {
        var before = Native(SoftwareRendererThreads.Variable);
        try
        {
            if (chosen is null)
            {
                Assert.Equal(0, UnsetEnv(SoftwareRendererThreads.Variable));
            }
            else
            {
                Assert.Equal(0, SetEnv(SoftwareRendererThreads.Variable, chosen, 1));
            }

            SoftwareRendererThreads.Limit();

            // A chosen count must come through unchanged; with none, the smaller of the cap and
            // the processor count is expected.
            var expected = chosen ?? Math.Min(SoftwareRendererThreads.Cap, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, Native(SoftwareRendererThreads.Variable));
        }
        finally
        {
            _ = before is null ? UnsetEnv(SoftwareRendererThreads.Variable) : SetEnv(SoftwareRendererThreads.Variable, before, 1);
        }
    }

    /// <summary>
    /// An unset variable gives a null pointer and so a null string, which the restore step relies
    /// on.
    /// </summary>
    private static string? Native(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
