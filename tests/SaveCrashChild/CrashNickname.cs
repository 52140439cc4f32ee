namespace SaveCrashChild;

/// <summary>The nickname of a save round: awkward characters around the round's number.</summary>
public static class CrashNickname
{
    public static string For(int round) => $"Snake \"{round}\"\n🐍";
}
