/*
 * Compares the caller keys of two addresses, not their text, to show which addresses share a
 * limit.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using Ombrevale.Services;

namespace Ombrevale.Tests;

/// <summary>Who counts as one caller for the limits by address.</summary>
public sealed class CallerTests
{
    /// <summary>
    /// The last two rows differ from each other in the fourth group, so the first 64 bits of an
    /// IPv6 address count and the rest does not.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7", true)]
    [InlineData("203.0.113.7", "203.0.113.8", false)]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7", true)]
    [InlineData("2001:db8:1:2::5", "2001:db8:1:2:ffff:ffff:ffff:1", true)]
    [InlineData("2001:db8:1:2::5", "2001:db8:1:3::5", false)]
    public void An_ipv6_network_of_one_machine_is_one_caller(string address, string other, bool isSame) =>
        Assert.Equal(isSame, CallerOf(address) == CallerOf(other));

    static string CallerOf(string address) =>
        new DefaultHttpContext { Connection = { RemoteIpAddress = IPAddress.Parse(address) } }.Connection.CallerOf();
}
