namespace Engine.Platform;

/// <summary>The answers a phone gives to the app-tracking permission request.</summary>
public enum TrackingPermission
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
