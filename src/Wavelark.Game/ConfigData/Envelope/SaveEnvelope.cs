using System.Buffers;
using System.Buffers.Binary;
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
        var output = new ArrayBufferWriter<byte>();
        Write(version, Encoding.UTF8.GetBytes(content), output, libraryName);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Appends the message holding <paramref name="version"/> and the UTF-8 text <paramref name="utf8Content"/>
    /// to <paramref name="output"/>: the same bytes as <see cref="Write(int, string, string)"/>, without the
    /// text ever becoming a string, so a save can reuse its buffers.
    /// </summary>
    public static void Write(int version, ReadOnlySpan<byte> utf8Content, IBufferWriter<byte> output, string libraryName = GameLibraryName)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(libraryName);
        var w = new RecordWriter(output);
        w.Byte(SerializedStreamHeader);
        w.Int32(RootObjectId);
        w.Int32(HeaderId);
        w.Int32(MajorVersion);
        w.Int32(MinorVersion);

        w.Byte(BinaryLibrary);
        w.Int32(LibraryId);
        w.String(libraryName);

        w.Byte(ClassWithMembersAndTypes);
        w.Int32(RootObjectId);
        w.String(HolderClassName);
        w.Int32(2);
        w.String(VersionMember);
        w.String(ContentMember);
        w.Byte(BinaryTypePrimitive);
        w.Byte(BinaryTypeString);
        w.Byte(PrimitiveTypeInt32);
        w.Int32(LibraryId);

        w.Int32(version);
        w.Byte(BinaryObjectString);
        w.Int32(ContentObjectId);
        w.Utf8(utf8Content);

        w.Byte(MessageEnd);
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

    /// <summary>Writes the format's primitives as a binary writer does: little-endian integers, length-prefixed UTF-8.</summary>
    private readonly ref struct RecordWriter(IBufferWriter<byte> output)
    {
        // A length prefix is a 7-bit encoded 32-bit number: at most five bytes.
        private const int MaxPrefixBytes = 5;

        private readonly IBufferWriter<byte> _output = output;

        public void Byte(byte value)
        {
            _output.GetSpan(1)[0] = value;
            _output.Advance(1);
        }

        public void Int32(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_output.GetSpan(sizeof(int)), value);
            _output.Advance(sizeof(int));
        }

        public void String(string value)
        {
            var length = Encoding.UTF8.GetByteCount(value);
            Prefix(length);
            var written = Encoding.UTF8.GetBytes(value, _output.GetSpan(length));
            _output.Advance(written);
        }

        public void Utf8(ReadOnlySpan<byte> value)
        {
            Prefix(value.Length);
            _output.Write(value);
        }

        private void Prefix(int length)
        {
            var span = _output.GetSpan(MaxPrefixBytes);
            var n = 0;
            var rest = (uint)length;
            while (rest >= 0x80)
            {
                span[n++] = (byte)(rest | 0x80);
                rest >>= 7;
            }

            span[n++] = (byte)rest;
            _output.Advance(n);
        }
    }
}
