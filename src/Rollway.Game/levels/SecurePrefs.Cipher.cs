using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Rollway.Game.Levels;

public static partial class SecurePrefs
{
    /// <summary>AES-256-CBC with PKCS#7 under the installation's key and IV; the same text always gives the same Base64 string.</summary>
    public static class Cipher
    {
        private static byte[] passwordBytes = [];
        private static byte[] saltBytes = [];
        private static int iterations;
        private static bool hasInitialized;
        private static Aes? aes;
        private static byte[] iv = [];

        public static bool HasInitialized => hasInitialized;

        [SuppressMessage("Security", "CA5379", Justification = "The derivation is fixed by the key material already stored on players' machines.")]
        [SuppressMessage("Security", "CA5387", Justification = "The iteration count is part of the stored key material.")]
        public static void Initialize()
        {
            if (hasInitialized) return;
            passwordBytes = SHA256.HashData(Encoding.UTF8.GetBytes(CryptInfoGenerator.Password));
            saltBytes = Encoding.UTF8.GetBytes(CryptInfoGenerator.Salt);
            iterations = CryptInfoGenerator.Iterations;
            var stream = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, saltBytes, iterations, HashAlgorithmName.SHA1, 48);
            aes?.Dispose();
            aes = Aes.Create();
            aes.KeySize = 256;
            aes.BlockSize = 128;
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = stream[..32];
            iv = stream[32..48];
            hasInitialized = true;
        }

        public static string? Encrypt(string? plainText)
        {
            if (plainText == null) return null;
            Initialize();
            return Convert.ToBase64String(aes!.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv, PaddingMode.PKCS7));
        }

        /// <summary>Decrypts Base64 ciphertext; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on bad input.</summary>
        public static string? Decrypt(string? encryptedText)
        {
            if (encryptedText == null) return null;
            Initialize();
            return Encoding.UTF8.GetString(aes!.DecryptCbc(Convert.FromBase64String(encryptedText), iv, PaddingMode.PKCS7));
        }

        /// <summary>Decrypts, or gives false for text that is not valid Base64 ciphertext under this key.</summary>
        public static bool TryDecrypt(string? encryptedText, out string? plainText)
        {
            try
            {
                plainText = Decrypt(encryptedText);
                return plainText != null;
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                plainText = null;
                return false;
            }
        }

        internal static void Reset()
        {
            hasInitialized = false;
            aes?.Dispose();
            aes = null;
            passwordBytes = [];
            saltBytes = [];
            iterations = 0;
            iv = [];
        }
    }
}
