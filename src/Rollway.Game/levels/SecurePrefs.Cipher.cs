/*
 * Turns preference names and values into Base64 ciphertext and back for the encrypted operations
 * of SecurePrefs. The key and IV are derived once from the crypt info that CryptInfoGenerator
 * loads or makes, then held in the world's KeyMaterial. Encrypt and Decrypt run that derivation
 * themselves when it is still due, so callers need no set-up order, and after ResetForNewRun the
 * next call derives again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Rollway.Game.Levels;

public static partial class SecurePrefs
{
    /// <summary>AES-256-CBC with PKCS#7 under the installation's key and IV; the same text always gives the same Base64 string.</summary>
    public static class Cipher
    {
        public static bool HasInitialized => Keys.Aes != null;

        [SuppressMessage("Security", "CA5379", Justification = "The derivation is fixed by the key material already stored on players' machines.")]
        [SuppressMessage("Security", "CA5387", Justification = "The iteration count is part of the stored key material.")]
        public static void Initialize()
        {
            var keys = Keys;
            if (keys.Aes != null) return;
            // The password enters the derivation as its 32-byte SHA-256 hash, not as text;
            // changing this or any input below makes stored entries unreadable.
            keys.PasswordBytes = SHA256.HashData(Encoding.UTF8.GetBytes(CryptInfoGenerator.Password));
            keys.SaltBytes = Encoding.UTF8.GetBytes(CryptInfoGenerator.Salt);
            keys.Iterations = CryptInfoGenerator.Iterations;
            // One 48-byte output supplies both secrets: bytes 0 to 31 are the 256-bit key, bytes
            // 32 to 47 the 16-byte IV.
            var stream = Rfc2898DeriveBytes.Pbkdf2(keys.PasswordBytes, keys.SaltBytes, keys.Iterations, HashAlgorithmName.SHA1, 48);
            var aes = Aes.Create();
            aes.KeySize = 256;
            aes.BlockSize = 128;
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = stream[..32];
            keys.Iv = stream[32..48];
            // Set last, because a non-null Aes marks the material as ready: if a step above
            // throws, the next call starts over.
            keys.Aes = aes;
        }

        public static string? Encrypt(string? plainText)
        {
            if (plainText == null) return null;
            Initialize();
            var keys = Keys;
            return Convert.ToBase64String(keys.Aes!.EncryptCbc(Encoding.UTF8.GetBytes(plainText), keys.Iv, PaddingMode.PKCS7));
        }

        /// <summary>Decrypts Base64 ciphertext; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on bad input.</summary>
        public static string? Decrypt(string? encryptedText)
        {
            if (encryptedText == null) return null;
            Initialize();
            var keys = Keys;
            return Encoding.UTF8.GetString(keys.Aes!.DecryptCbc(Convert.FromBase64String(encryptedText), keys.Iv, PaddingMode.PKCS7));
        }

        /// <summary>Decrypts, or gives false for text that is not valid Base64 ciphertext under this key.</summary>
        public static bool TryDecrypt(string? encryptedText, out string? plainText)
        {
            try
            {
                plainText = Decrypt(encryptedText);
                // Null input passes through Decrypt without an exception, so it is turned into
                // false here.
                return plainText != null;
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                plainText = null;
                return false;
            }
        }
    }
}
