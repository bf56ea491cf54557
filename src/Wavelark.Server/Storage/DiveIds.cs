using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Wavelark.Game.Records;

namespace Wavelark.Server.Storage;

/// <summary>A dive's id: the hash of who dove where, on which configuration, and with which touches, so a resend has the same id.</summary>
public static class DiveIds
{
    public static string Of(string playerId, int configVersion, int seed, int map, int level, DiveTouches touches)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{playerId}|{configVersion}|{seed}|{map}|{level}|{touches}");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
