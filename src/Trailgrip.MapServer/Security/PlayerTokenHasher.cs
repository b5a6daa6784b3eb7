using System.Security.Cryptography;
using System.Text;

namespace Trailgrip.MapServer.Security;

/// <summary>
/// Player tokens are stored as HMAC-SHA256 under a key that lives outside the database. Tokens are 256 random
/// bits made by the game, so a slow password hash would add no strength, only CPU that any request could make
/// the server spend; the key means a copied database alone does not even let guesses be checked.
/// </summary>
internal sealed class PlayerTokenHasher(byte[] key)
{
    public byte[] Hash(string token) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(token));
}
