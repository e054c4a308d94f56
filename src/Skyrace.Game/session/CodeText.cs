namespace Skyrace.Session;

/// <summary>
/// Bytes as text that survives a URL and a chat message: the URL-safe 64-letter alphabet, and a last
/// check letter (Luhn mod 64) that catches any one letter changed and most neighbours swapped.
/// </summary>
internal static class CodeText
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    public static string Write(byte[] bytes)
    {
        var body = Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return body + Alphabet[Check(body)];
    }

    public static byte[] Read(string text)
    {
        text = text.Trim();
        if (text.Length < 2)
        {
            throw new RunCodeException("the code is damaged: it is too short");
        }
        foreach (var c in text)
        {
            if (Alphabet.IndexOf(c) < 0)
            {
                throw new RunCodeException($"the code is damaged: '{c}' is not one of its letters");
            }
        }
        var body = text[..^1];
        if (Alphabet[Check(body)] != text[^1])
        {
            throw new RunCodeException("the code is damaged: its check letter does not match (a letter changed or missing?)");
        }
        if (body.Length % 4 == 1)
        {
            throw new RunCodeException("the code is damaged: a letter is missing");
        }
        var b64 = body.Replace('-', '+').Replace('_', '/') + new string('=', (4 - body.Length % 4) % 4);
        return Convert.FromBase64String(b64);
    }

    /// <summary>Luhn mod N: every second letter from the right is doubled, its digits summed in base 64.</summary>
    private static int Check(string body)
    {
        var (sum, factor) = (0, 2);
        for (var i = body.Length - 1; i >= 0; i--)
        {
            var p = Alphabet.IndexOf(body[i]) * factor;
            sum += p / 64 + p % 64;
            factor = factor == 2 ? 1 : 2;
        }
        return (64 - sum % 64) % 64;
    }
}
