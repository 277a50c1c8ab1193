using System.Net;

namespace Quillbrook.Collector.Intake;

/// <summary>The game's deep-link report: a form-encoded POST of five fields.</summary>
public sealed record DeepLinkReport(byte[] Id, long ReceivedMs, string Uid, string UidField, string PhonePlatform, string Ad)
{
    /// <summary>The largest body read; the game's is a few hundred bytes.</summary>
    public const int MaxBodyBytes = 4096;

    private static readonly string[] Fields = ["app_name", "uid", "uid_field", "phone_platform", "ad"];

    /// <summary>Checks a decoded form body; on success <paramref name="report"/> is the record to store.</summary>
    public static Rejection? Check(string body, long receivedMs, out DeepLinkReport? report)
    {
        report = null;
        var values = new string?[Fields.Length];
        foreach (var part in body.Split('&'))
        {
            var equals = part.IndexOf('=');
            if (equals < 0)
            {
                return new Rejection(400, "a form part without '='");
            }

            var key = WebUtility.UrlDecode(part[..equals]);
            var index = Array.IndexOf(Fields, key);
            if (index < 0)
            {
                return new Rejection(400, "unknown form field " + Printable.Clip(key));
            }

            if (values[index] != null)
            {
                return new Rejection(400, "form field " + key + " given twice");
            }

            var value = WebUtility.UrlDecode(part[(equals + 1)..]);
            if (value.Length > 1024 || !Printable.IsClean(value))
            {
                return new Rejection(400, "form field " + key + " too long or holds a control character");
            }

            values[index] = value;
        }

        for (var i = 0; i < Fields.Length; i++)
        {
            if (values[i] == null)
            {
                return new Rejection(400, "form field " + Fields[i] + " missing");
            }
        }

        if (values[0] != "Quillbrook" || values[1]!.Length is 0 or > 64 || values[2]!.Length > 32 || values[3]!.Length > 32)
        {
            return new Rejection(400, "app_name, uid, uid_field or phone_platform is not what the game sends");
        }

        var key16 = IdempotencyKey.Of([values[0]!, values[1]!, values[2]!, values[3]!, values[4]!]);
        report = new DeepLinkReport(key16, receivedMs, values[1]!, values[2]!, values[3]!, values[4]!);
        return null;
    }
}
