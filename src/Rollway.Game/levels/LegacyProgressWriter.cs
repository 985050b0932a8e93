using System.Text;

namespace Rollway.Game.Levels;

/// <summary>Writes small MS-NRBF payloads the way earlier versions stored their progress: one class record with a generic int list.</summary>
/// <remarks>
/// The game never writes the progress file; this makes such files for the tests and the fuzzer. Record layouts
/// follow the published format: header, library, class with members and types, referenced records, message end.
/// </remarks>
public static class LegacyProgressWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveInt32 = 8;

    private const string IntList = "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public static byte[] Progress(int levelPassed, int dimensionId, string className = "GameProgress", int[]? scenes = null, int? declaredSceneCount = null, string memberPrefix = "")
    {
        scenes ??= [3, 1, 2];
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            Header(w);

            w.Write(BinaryLibrary);
            w.Write(2);
            w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");

            string[] names = ["_gameScenes", "_lastPlayedSceneIndex", "_timesPassedTheGame", "_levelPassed", "_totalScenes", "_dimensionID"];
            w.Write(ClassWithMembersAndTypes);
            w.Write(1);
            w.Write(className);
            w.Write(names.Length);
            foreach (var n in names) w.Write(memberPrefix + n);
            w.Write(BinaryTypeSystemClass);
            for (var i = 1; i < names.Length; i++) w.Write(BinaryTypePrimitive);
            w.Write(IntList);
            for (var i = 1; i < names.Length; i++) w.Write(PrimitiveInt32);
            w.Write(2);

            // Member values: the list by reference, then the five ints inline.
            w.Write(MemberReference);
            w.Write(3);
            w.Write(4);
            w.Write(2);
            w.Write(levelPassed);
            w.Write(scenes.Length);
            w.Write(dimensionId);

            w.Write(SystemClassWithMembersAndTypes);
            w.Write(3);
            w.Write(IntList);
            w.Write(3);
            w.Write("_items");
            w.Write("_size");
            w.Write("_version");
            w.Write(BinaryTypePrimitiveArray);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(MemberReference);
            w.Write(4);
            w.Write(scenes.Length);
            w.Write(scenes.Length);

            w.Write(ArraySinglePrimitive);
            w.Write(4);
            w.Write(declaredSceneCount ?? scenes.Length);
            w.Write(PrimitiveInt32);
            foreach (var s in scenes) w.Write(s);

            w.Write(MessageEnd);
        }

        return buffer.ToArray();
    }

    // The stream header: root object 1, header id -1, version 1.0.
    private static void Header(BinaryWriter w)
    {
        w.Write(SerializedStreamHeader);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    /// <summary>A header and a library record whose name claims to be 2 GiB long.</summary>
    public static byte[] HugeLibraryName()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            Header(w);
            w.Write(BinaryLibrary);
            w.Write(2);
            w.Write([0xFF, 0xFF, 0xFF, 0xFF, 0x07]);
            w.Write("Assembly-CSharp"u8);
        }

        return buffer.ToArray();
    }
}
