using Engine.Platform;

namespace Source;

/// <summary>Keeps the social-platform client active; run when the game controller is created and on every resume.</summary>
public static class SocialActivation
{
    public static void ActivateSocialClient(SocialClient client)
    {
        if (client.IsInitialized)
        {
            client.LogAppActivation();
        }
        else
        {
            client.Initialize(client.LogAppActivation);
        }
    }
}
