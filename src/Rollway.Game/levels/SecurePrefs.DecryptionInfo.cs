namespace Rollway.Game.Levels;

public static partial class SecurePrefs
{
    /// <summary>The installation's crypt info, kept as compact JSON in the protected key storage.</summary>
    public sealed class DecryptionInfo
    {
        public int cryptIterations;
        public string crpytPass = "";
        public string cryptSalt = "";
    }
}
