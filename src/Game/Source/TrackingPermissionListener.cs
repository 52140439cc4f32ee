using Engine.Core;
using Engine.Platform;

namespace Source;

/// <summary>
/// Starts the analytics client. Away from the iPhone it does so when it starts; on the iPhone it
/// waits for the answer to the tracking-permission request, and any answer starts the client.
/// On quit it writes out the events still queued.
/// </summary>
public sealed class TrackingPermissionListener : Component
{
    /// <summary>The analytics client to start; set on the scene object.</summary>
    public IAnalyticsClient? Analytics;

    public DevicePlatform Platform = DevicePlatforms.Current;

    /// <summary>The platform's answer to the tracking-permission request; every answer starts analytics.</summary>
    public void OnTrackingPermissionAnswer(TrackingPermission answer) => Analytics?.Initialize();

    protected override void Start()
    {
        if (Platform != DevicePlatform.IPhone)
        {
            Analytics?.Initialize();
        }
    }

    protected override void OnApplicationQuit() => Analytics?.Flush();
}
