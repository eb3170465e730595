using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>
/// A player's id follows from a secret of the phone's own, so it survives a restart of the services. A token is that
/// id under this run's seal, so nothing is stored for it.
/// </summary>
sealed class AnonymousSignIn(Random random)
{
    const int IdLength = 28;

    readonly byte[] sealKey = Encoding.ASCII.GetBytes(random.GetHexString(64));

    public SignInReply SignIn(string secret)
    {
        if (secret.Length < RoomCalls.SecretLength)
            throw new Refusal("The secret is too short.");
        var playerId = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)))[..IdLength];
        return new(playerId, TokenOf(playerId));
    }

    public string PlayerOf(string? token) =>
        token is { Length: > IdLength } && CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(TokenOf(token[..IdLength])))
            ? token[..IdLength]
            : throw new Refusal("Not signed in.", StatusCodes.Status401Unauthorized);

    string TokenOf(string playerId) =>
        playerId + Convert.ToHexStringLower(HMACSHA256.HashData(sealKey, Encoding.UTF8.GetBytes(playerId)));
}
