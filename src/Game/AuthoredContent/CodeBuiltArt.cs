using System.Runtime.CompilerServices;
using Source.Audio;

namespace AuthoredContent;

/// <summary>
/// The crowd's bodies and the game's sounds are built in code on first use, which the first menu frame would wait
/// for (the bodies take longer than the rest of that frame); a launch builds them on a spare core instead, while it
/// reads the content and builds the scene.
/// </summary>
public static class CodeBuiltArt
{
    // A thread of its own: a headless run has no other use for the thread pool, whose start costs the launch more.
    public static void BuildAhead() => new Thread(static () =>
    {
        RuntimeHelpers.RunClassConstructor(typeof(CharacterArt).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SoundBank).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(MusicBank).TypeHandle);
    })
    { IsBackground = true, Name = "Art ahead" }.Start();
}
