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
    public static Task BuildAhead() => Task.Run(static () =>
    {
        RuntimeHelpers.RunClassConstructor(typeof(CharacterArt).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SoundBank).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(MusicBank).TypeHandle);
    });
}
