using System.Security.Cryptography;
using System.Text;

namespace Quillbrook.Collector.Intake;

/// <summary>
/// The game's requests carry no event id, so the key is derived from the request's own decoded
/// fields: a retry by the game or a proxy (same fields, however escaped) maps to the same key.
/// Two distinct events would share it only if every field, the millisecond clock included, were equal.
/// </summary>
public static class IdempotencyKey
{
    public const int Length = 16;

    public static byte[] Of(string[] values)
    {
        var total = 0;
        foreach (var value in values)
        {
            total += Encoding.UTF8.GetByteCount(value) + 1;
        }

        var buffer = total <= 2048 ? stackalloc byte[total] : new byte[total];
        var at = 0;
        foreach (var value in values)
        {
            at += Encoding.UTF8.GetBytes(value, buffer[at..]);
            buffer[at++] = 0;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(buffer, hash);
        return hash[..Length].ToArray();
    }
}
