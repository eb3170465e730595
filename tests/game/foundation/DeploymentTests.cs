/*
 * Checks how Deployment.From turns configuration text into settings: which values it refuses, how
 * it words the refusal, and which form it gives to those it accepts. Each case sets a single key
 * in memory, so the other settings are left at their defaults.
 */
using Microsoft.Extensions.Configuration;
using Ombrevale.Game;

namespace Ombrevale.Tests;

public class DeploymentTests
{
    /// <summary>
    /// The second address only begins like the loopback address, and the Bengali key has five
    /// digits like the accepted 01234, so its script alone rules it out.
    /// </summary>
    [Theory]
    [InlineData("BaseUrl", "http://example.com")]
    [InlineData("BaseUrl", "http://127.0.0.1.example.com")]
    [InlineData("BaseUrl", "https://example.com/?a=b")]
    [InlineData("BaseUrl", "example.com")]
    [InlineData("DeleteAuthKey", "1234")]
    [InlineData("DeleteAuthKey", "১২৩৪৫")]
    [InlineData("StoreUrl", "file:///bin/sh")]
    [InlineData("IsLocalBackend", "perhaps")]
    public void A_bad_value_is_refused_by_name_and_not_quoted(string key, string value)
    {
        var message = Assert.Throws<FormatException>(() => With(key, value)).Message;
        Assert.StartsWith($"The setting {key} must be", message);
        Assert.DoesNotContain(" " + value, message);
    }

    [Fact]
    public void The_backend_is_local_until_one_is_configured()
    {
        Assert.Equal(Deployment.Local, With("BaseUrl", ""));
        // The trailing slash is dropped.
        Assert.Equal(new Deployment { BaseUrl = "https://example.com" }, With("BaseUrl", "https://example.com/"));
        Assert.Equal("http://localhost:9", With("BaseUrl", "http://localhost:9").BaseUrl);
        // The key stays text; read as a number it would lose its leading zero.
        Assert.Equal("01234", With("DeleteAuthKey", "01234").DeleteAuthKey);
    }

    static Deployment With(string key, string value) =>
        Deployment.From(new ConfigurationBuilder().AddInMemoryCollection([new(key, value)]).Build());
}
