using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Rollway.Engine.Platform;

namespace Rollway.Game.Levels;

public static partial class SecurePrefs
{
    /// <summary>Loads the installation's crypt info from the key storage, or makes and stores a new one.</summary>
    public static class CryptInfoGenerator
    {
        /// <summary>The key storage entry that holds the crypt info.</summary>
        public const string StorageKey = "DecryptionInfo";

        private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!@#$%^&*<>+-=_";

        private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

        public static string Password => Loaded().crpytPass;

        public static string Salt => Loaded().cryptSalt;

        public static int Iterations => Loaded().cryptIterations;

        /// <summary>A new crypt info: 10 to 44 iterations, an 8-character password and a salt of 10 random non-zero bytes.</summary>
        public static DecryptionInfo Generate()
        {
            var seed = Random.Shared.Next(100, 200);
            var iterations = new Random(seed).Next(10, 45);

            // The password is a secret: drawn from the cryptographic source rather than a clock-seeded one.
            var password = new char[8];
            for (var i = 0; i < password.Length; i++) password[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];

            var salt = new byte[10];
            for (var i = 0; i < salt.Length; i++) salt[i] = (byte)RandomNumberGenerator.GetInt32(1, 256);

            return new DecryptionInfo
            {
                cryptIterations = iterations,
                crpytPass = new string(password),
                cryptSalt = Encoding.UTF8.GetString(salt),
            };
        }

        public static string ToJson(DecryptionInfo record) => JsonSerializer.Serialize(record, Json);

        /// <summary>The iteration counts <see cref="Generate"/> draws from; a record outside them was not made by the game.</summary>
        public const int MinIterations = 10, MaxIterations = 44;

        /// <summary>The record in <paramref name="json"/>, or null if it does not parse into one that <see cref="Generate"/> could have made.</summary>
        /// <remarks>The ranges bound the key derivation, so a tampered or damaged file cannot make the start wait on it.</remarks>
        public static DecryptionInfo? FromJson(string? json)
        {
            if (string.IsNullOrEmpty(json)) return null;
            try
            {
                var record = JsonSerializer.Deserialize<DecryptionInfo>(json, Json);
                return record != null && IsInRange(record) ? record : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private static bool IsInRange(DecryptionInfo record) =>
            record.cryptIterations is >= MinIterations and <= MaxIterations
            && record.crpytPass is { Length: 8 } pass && pass.All(c => Alphabet.Contains(c, StringComparison.Ordinal))
            && record.cryptSalt is { } salt && !salt.Contains('\0', StringComparison.Ordinal)
            && Encoding.UTF8.GetByteCount(salt) is >= 10 and <= 30;

        private static DecryptionInfo Loaded()
        {
            var keys = Keys;
            if (keys.Info != null) return keys.Info;
            var storage = KeyStorage;
            var stored = storage.Get(StorageKey);
            var read = FromJson(stored);
            if (read == null)
            {
                if (stored != null)
                {
                    var aside = storage.SetAside("bad");
                    Log.Warning($"The stored crypt info could not be read or is out of range; new key material is made, and older encrypted entries can no longer be read{(aside != null ? $" (the old key file is kept as '{aside}')" : "")}.");
                }

                read = Generate();
                storage.Set(StorageKey, ToJson(read));
            }

            keys.Info = read;
            return read;
        }
    }
}
