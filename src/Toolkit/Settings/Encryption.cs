using System.Security.Cryptography;
using System.Text;

namespace BigBite.Toolkit.Settings;

/// <summary>
/// AES (128-bit block, 256-bit key) in CBC mode with PKCS7 padding, for the SDK key table. The key is a 32-character
/// and the initialization vector a 16-character ASCII text, both from the toolkit settings; they are held as bytes
/// and never shown.
/// </summary>
public sealed class Encryption
{
    public const int KeyLength = 32;
    public const int IvLength = 16;

    private readonly byte[] _key;
    private readonly byte[] _iv;

    private Encryption(byte[] key, byte[] iv)
    {
        _key = key;
        _iv = iv;
    }

    /// <summary>Checks the key material; <paramref name="problem"/> says what is wrong without quoting it.</summary>
    public static bool TryCreate(string? key, string? iv, out Encryption? encryption, out string problem)
    {
        encryption = null;
        if (key == null)
        {
            problem = "the AES key is not set (" + ToolkitSettings.AesKeyVariable + " or aesKey in " + ToolkitSettings.FileName + ")";
            return false;
        }

        if (iv == null)
        {
            problem = "the AES initialization vector is not set (" + ToolkitSettings.AesIvVariable + " or aesIv in " + ToolkitSettings.FileName + ")";
            return false;
        }

        if (key.Length != KeyLength || !IsAscii(key))
        {
            problem = "the AES key must be " + KeyLength + " ASCII characters";
            return false;
        }

        if (iv.Length != IvLength || !IsAscii(iv))
        {
            problem = "the AES initialization vector must be " + IvLength + " ASCII characters";
            return false;
        }

        encryption = new Encryption(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv));
        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Decrypts Base64 input and reads the bytes as ASCII. Throws <see cref="FormatException"/> for input that is not
    /// Base64 and <see cref="CryptographicException"/> when the padding is wrong (a wrong key or a damaged text).
    /// </summary>
    public string AESDecryption(string inputData)
    {
        var cipher = Convert.FromBase64String(inputData);
        using var aes = CreateAes();
        var plain = aes.DecryptCbc(cipher, _iv, PaddingMode.PKCS7);
        return Encoding.ASCII.GetString(plain);
    }

    /// <summary>The inverse of <see cref="AESDecryption"/>: ASCII text in, Base64 out (used to produce key tables).</summary>
    public string AESEncryption(string plainText)
    {
        using var aes = CreateAes();
        var cipher = aes.EncryptCbc(Encoding.ASCII.GetBytes(plainText), _iv, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public override string ToString() => "Encryption(AES-256-CBC)";

    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.Key = _key;
        return aes;
    }

    private static bool IsAscii(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] > 127)
            {
                return false;
            }
        }

        return true;
    }
}
