namespace App;

internal static class PlayCommand
{
    public static int Run()
    {
        Console.WriteLine("The game window is not built yet.");
        return 0;
    }
}
