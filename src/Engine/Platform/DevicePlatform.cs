namespace Engine.Platform;

/// <summary>The kind of device the game runs on.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
    IPhone,
}

public static class DevicePlatforms
{
    public static DevicePlatform Current { get; } =
        OperatingSystem.IsIOS() ? DevicePlatform.IPhone
        : OperatingSystem.IsAndroid() ? DevicePlatform.Android
        : DevicePlatform.Desktop;
}
