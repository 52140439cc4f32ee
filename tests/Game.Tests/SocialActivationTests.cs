/*
 * Checks the order of requests a social client receives on activation. The client keeps its
 * requests in a list, so the tests can compare the whole sequence across calls.
 */
using Engine.Platform;
using Source;

namespace Game.Tests;

public class SocialActivationTests
{
    [Fact]
    public void A_client_not_yet_initialised_is_initialised_and_logs_the_activation_when_ready()
    {
        var client = new SocialClient();

        SocialActivation.ActivateSocialClient(client);

        Assert.True(client.IsInitialized);
        Assert.Equal([SocialClient.InitializeRequest, SocialClient.ActivationRequest], client.Requests);
    }

    [Fact]
    public void Each_later_activation_only_logs_the_activation()
    {
        var client = new SocialClient();
        // This first call uses up the one initialisation; the two below must each add an
        // activation request only.
        SocialActivation.ActivateSocialClient(client);

        SocialActivation.ActivateSocialClient(client);
        SocialActivation.ActivateSocialClient(client);

        Assert.Equal(
            [SocialClient.InitializeRequest, SocialClient.ActivationRequest, SocialClient.ActivationRequest, SocialClient.ActivationRequest],
            client.Requests);
    }
}
