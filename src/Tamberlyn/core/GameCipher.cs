using System.Security.Cryptography;
using System.Text;

namespace Tamberlyn.Core;

/// <summary>
/// The one cipher of the game, for the save record and the table files: DES in CBC mode with PKCS#7 padding, the
/// same key and initialisation vector for every message. The algorithm is fixed by the files already written with it.
/// </summary>
internal static class GameCipher
{
    public static byte[] Encrypt(byte[] plain, string key, string iv)
    {
        using var des = Create(key);
        return des.EncryptCbc(plain, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the data is damaged or was written with another key.</summary>
    public static byte[] Decrypt(byte[] cipher, string key, string iv)
    {
        using var des = Create(key);
        return des.DecryptCbc(cipher, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
    }

    private static DES Create(string key)
    {
        var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(key);
        return des;
    }
}
