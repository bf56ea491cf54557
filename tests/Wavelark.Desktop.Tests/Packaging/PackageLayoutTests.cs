/*
 * Checks the archives that Packages supplies, entirely in memory: nothing is unpacked to disk and
 * no game is started. Each test turns a package's entries into a dictionary by path, then looks up
 * the files it needs and inspects their bytes or mode bits. The layout theory runs once per row of
 * Layouts and identifies the executable by comparing Header, which reads the file's leading bytes,
 * with ExpectedHeader, which maps the platform to the same wording. The bundle theory reads
 * Info.plist and follows the names in it to entries of the same archive.
 */
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using Wavelark.Game.Core;

namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>
/// What each download holds, read from the archive itself: the executable (for the right machine, runnable), the
/// game compiled ahead, its content and its icon; and for macOS an app bundle whose Info.plist points at them.
/// </summary>
public sealed class PackageLayoutTests
{
    /// <summary>
    /// The folder is the prefix of the lookups for executable, content, runtime and assemblies, so
    /// it must match the archive's paths exactly, with forward slashes and no trailing one.
    /// </summary>
    public static TheoryData<string, string, string> Layouts => new()
    {
        // platform, the game's folder in the archive, the executable's name
        { "linux-x64", $"Wavelark-{GameVersion.Text}-linux-x64", "Wavelark" },
        { "win-x64", $"Wavelark-{GameVersion.Text}-win-x64", "Wavelark.exe" },
        { "osx-arm64", "Wavelark.app/Contents/MacOS", "Wavelark" },
        { "osx-x64", "Wavelark.app/Contents/MacOS", "Wavelark" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_download_holds_a_runnable_game_with_its_runtime_content_and_icon(string rid, string folder, string executable)
    {
        // ToDictionary throws on a repeated key, so an archive that stores the same path twice
        // fails here.
        var entries = Packages.Entries(rid).ToDictionary(e => e.Path);
        // A missing path fails the test with the platform and path in the message, which is why
        // some calls below drop the result: the lookup itself is the check.
        PackageEntry At(string path) => entries.TryGetValue(path, out var e) ? e : throw new Xunit.Sdk.XunitException($"{rid}: no {path} in the package");

        var exe = At($"{folder}/{executable}");
        // Windows has no executable bit, so its package is exempt.
        Assert.True(exe.IsExecutable || rid.StartsWith("win", StringComparison.Ordinal), $"{rid}: the executable has no executable bit");
        Assert.Equal(ExpectedHeader(rid), Header(exe.Bytes));

        foreach (var content in new[] { "Content/Configs/GameConfig.json", "Content/Fonts/Comfortaa-Bold.ttf", "Content/Sprites/sprites.json" })
        {
            At($"{folder}/{content}");
        }

        // Self-contained: the runtime travels along, and nothing asks for an installed one.
        var runtime = rid switch
        {
            "win-x64" => ["coreclr.dll", "SDL2.dll"],
            "linux-x64" => ["libcoreclr.so", "libSDL2-2.0.so.0"],
            _ => (string[])["libcoreclr.dylib", "libSDL2-2.0.0.dylib"],
        };
        foreach (var file in runtime)
        {
            At($"{folder}/{file}");
        }

        Assert.Contains("\"includedFrameworks\"", System.Text.Encoding.UTF8.GetString(At($"{folder}/Wavelark.Desktop.runtimeconfig.json").Bytes));
        Assert.DoesNotContain(entries.Keys, p => p.EndsWith(".pdb", StringComparison.Ordinal));

        // The game's own code is compiled ahead for the platform, so a cold start does not wait on the JIT.
        foreach (var assembly in new[] { "Wavelark.Desktop.dll", "Wavelark.Game.dll", "Wavelark.Engine.dll" })
        {
            using var pe = new PEReader(new MemoryStream(At($"{folder}/{assembly}").Bytes));
            // An assembly holding only IL has an empty managed native header directory; ReadyToRun
            // compilation fills it, so a size above zero shows native code is present.
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{rid}: {assembly} is not ReadyToRun");
        }

        var icon = rid switch
        {
            "win-x64" => $"{folder}/wavelark.ico",
            "linux-x64" => $"{folder}/share/icons/hicolor/256x256/apps/{Packages.AppId}.png",
            _ => "Wavelark.app/Contents/Resources/wavelark.icns",
        };
        Assert.NotEmpty(At(icon).Bytes);
        if (rid == "win-x64")
        {
            // Explorer and the taskbar take the icon from the executable's resources: the .ico's pictures are in it.
            var ico = At(icon).Bytes;
            // An .ico starts with a 6-byte header followed by 16-byte entries. The first entry
            // keeps its picture's length 8 bytes in (6 + 8 = 14) and its file offset 12 bytes in
            // (6 + 12 = 18).
            var firstLength = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(14));
            var firstOffset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(18));
            Assert.True(exe.Bytes.AsSpan().IndexOf(ico.AsSpan(firstOffset, firstLength)) >= 0, "Wavelark.exe carries no icon");
        }
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_mac_bundles_info_names_the_executable_the_icon_and_this_version(string rid)
    {
        var entries = Packages.Entries(rid).ToDictionary(e => e.Path);
        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(entries["Wavelark.app/Contents/Info.plist"].Bytes));
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // A plist dict alternates key and value elements, so the loop steps by two. Booleans are
        // empty elements whose value is their name: <true/> is stored as "true", while a <string>
        // gives its text.
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            keys[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }

        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Equal(Packages.AppId, keys["CFBundleIdentifier"]);
        Assert.Equal(GameVersion.Text, keys["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion.Text, keys["CFBundleVersion"]);
        Assert.True(entries[$"Wavelark.app/Contents/MacOS/{keys["CFBundleExecutable"]}"].IsExecutable);
        // The name is used exactly as the plist gives it, so it must include the file's extension
        // to match an entry.
        var icns = entries[$"Wavelark.app/Contents/Resources/{keys["CFBundleIconFile"]}"].Bytes;
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal("true", keys["NSHighResolutionCapable"]);
    }

    private static string ExpectedHeader(string rid) => rid switch
    {
        "linux-x64" => "ELF x86-64",
        "win-x64" => "PE x86-64",
        "osx-arm64" => "Mach-O arm64",
        _ => "Mach-O x86-64",
    };

    /// <summary>The executable's format and machine, from its first bytes.</summary>
    private static string Header(byte[] bytes)
    {
        // ELF keeps its machine number in the two bytes at offset 18; 0x3E is x86-64.
        if (bytes is [0x7F, (byte)'E', (byte)'L', (byte)'F', ..])
        {
            return BitConverter.ToUInt16(bytes, 18) == 0x3E ? "ELF x86-64" : "ELF other";
        }

        if (bytes is [(byte)'M', (byte)'Z', ..])
        {
            using var pe = new PEReader(new MemoryStream(bytes));
            return pe.PEHeaders.CoffHeader.Machine == Machine.Amd64 ? "PE x86-64" : "PE other";
        }

        if (bytes is [0xCF, 0xFA, 0xED, 0xFE, ..])
        {
            // After the 64-bit little-endian magic, the next four bytes are the CPU type. A
            // universal binary starts with another magic and ends up as "unknown".
            return BitConverter.ToUInt32(bytes, 4) switch
            {
                0x0100000C => "Mach-O arm64",
                0x01000007 => "Mach-O x86-64",
                _ => "Mach-O other",
            };
        }

        return "unknown";
    }
}
