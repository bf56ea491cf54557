using System.Formats.Nrbf;
using System.Text;

namespace Wavelark.Game.ConfigData.Envelope;

/// <summary>
/// The binary envelope of the save files: an [MS-NRBF] message whose root is the class record
/// <c>StringDataHolder</c> with the members <c>version</c> (Int32) and <c>content</c> (string, a record's JSON).
/// Read with the safe <see cref="NrbfDecoder"/>; written record by record, exactly as a classic binary
/// formatter lays the same object out, so files move freely between versions of the game.
/// </summary>
public static class SaveEnvelope
{
    /// <summary>The code module the class record names; kept fixed so files do not change with builds.</summary>
    public const string GameLibraryName = "Wavelark.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Name of the root class record.</summary>
    public const string HolderClassName = "StringDataHolder";

    private const string VersionMember = "version";
    private const string ContentMember = "content";

    // Record type tags and enumerations of the format.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveTypeInt32 = 8;

    // Object and library ids as a formatter numbers them: the root first, then its library, then the string.
    private const int RootObjectId = 1;
    private const int LibraryId = 2;
    private const int ContentObjectId = 3;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    /// <summary>The message holding <paramref name="version"/> and <paramref name="content"/>.</summary>
    public static byte[] Write(int version, string content, string libraryName = GameLibraryName)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(libraryName);
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(RootObjectId);
            writer.Write(HeaderId);
            writer.Write(MajorVersion);
            writer.Write(MinorVersion);

            writer.Write(BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(libraryName);

            writer.Write(ClassWithMembersAndTypes);
            writer.Write(RootObjectId);
            writer.Write(HolderClassName);
            writer.Write(2);
            writer.Write(VersionMember);
            writer.Write(ContentMember);
            writer.Write(BinaryTypePrimitive);
            writer.Write(BinaryTypeString);
            writer.Write(PrimitiveTypeInt32);
            writer.Write(LibraryId);

            writer.Write(version);
            writer.Write(BinaryObjectString);
            writer.Write(ContentObjectId);
            writer.Write(content);

            writer.Write(MessageEnd);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a message; false, with the reason in <paramref name="error"/>, for anything that is not a whole
    /// <c>StringDataHolder</c> message with a text content. Never throws for bad input.
    /// </summary>
    public static bool TryRead(byte[] bytes, out int version, out string? content, out string? error)
    {
        version = 0;
        content = null;
        error = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: false);
            if (root.TypeName.FullName != HolderClassName || !root.HasMember(ContentMember) || !root.HasMember(VersionMember))
            {
                error = $"Root record is {root.TypeName.FullName}, not a {HolderClassName}.";
                return false;
            }

            version = root.GetInt32(VersionMember);
            content = root.GetString(ContentMember);
            if (content is null)
            {
                error = "The envelope holds no content.";
                return false;
            }

            return true;
        }
        catch (Exception e)
        {
            // The decoder reports damage through several exception types; all of them mean "unreadable".
            error = e.Message;
            content = null;
            return false;
        }
    }
}
