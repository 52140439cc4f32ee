/*
 * Checks when the tracking permission listener starts analytics and that quitting flushes them. On
 * desktop and Android the first frame is enough, while on the iPhone analytics wait for the answer
 * to the tracking request. A recorder counts the calls, and the headless host runs the frames.
 */
using Engine.Hosting;
using Engine.Platform;
using Source;

namespace Game.Tests;

public class TrackingPermissionListenerTests
{
    private readonly HeadlessHost host = new();
    private readonly AnalyticsRecorder analytics = new();

    [Theory]
    [InlineData(DevicePlatform.Desktop, 1)]
    [InlineData(DevicePlatform.Android, 1)]
    [InlineData(DevicePlatform.IPhone, 0)]
    public void Analytics_start_when_the_listener_starts_except_on_the_iphone(DevicePlatform platform, int initialisations)
    {
        AddListener(platform);

        host.RunFrame();

        Assert.Equal(initialisations, analytics.InitializeCalls);
    }

    [Theory]
    [InlineData(TrackingPermission.NotDetermined)]
    [InlineData(TrackingPermission.Restricted)]
    [InlineData(TrackingPermission.Denied)]
    [InlineData(TrackingPermission.Authorized)]
    public void On_the_iphone_any_answer_to_the_tracking_request_starts_analytics(TrackingPermission answer)
    {
        var listener = AddListener(DevicePlatform.IPhone);
        // Lets the listener start first, so the answer arrives at a running component as it would
        // in the game.
        host.RunFrame();

        listener.OnTrackingPermissionAnswer(answer);

        Assert.True(analytics.IsInitialized);
    }

    [Fact]
    public void Quitting_writes_out_the_queued_events()
    {
        AddListener(DevicePlatform.Desktop);
        host.RunFrame();

        // Quits after a frame, so analytics are already initialised and the one flush comes from
        // quitting.
        host.Scene.Quit();

        Assert.Equal(1, analytics.FlushCalls);
    }

    /// <summary>
    /// Both properties are set before a frame runs, because the listener needs them when it starts.
    /// Callers must therefore run the first frame themselves.
    /// </summary>
    private TrackingPermissionListener AddListener(DevicePlatform platform)
    {
        var listener = host.Scene.CreateObject("Tracking").AddComponent<TrackingPermissionListener>();
        listener.Analytics = analytics;
        listener.Platform = platform;
        return listener;
    }
}
