/*
 * Tests the binary envelope that wraps a version number and a JSON text, along with the record
 * loader on top of it. Fixture pairs of .dat and .json files pin the exact bytes in both
 * directions, and a round trip covers long content and another version. A repeatable mutation run
 * then feeds damaged copies to IOUtilities.TryReadRecord, which must answer true or false and not
 * throw.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Envelope;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.ConfigData.Envelope;

public sealed class SaveEnvelopeTests
{
    public static TheoryData<string> Fixtures => new() { "userData", "gameData", "config" };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Files_of_the_reference_formatter_read_and_write_byte_for_byte(string name)
    {
        var bytes = File.ReadAllBytes(TempGame.Fixture(name + ".dat"));
        var json = File.ReadAllText(TempGame.Fixture(name + ".json"));

        Assert.True(SaveEnvelope.TryRead(bytes, out var version, out var content, out var error), error);
        Assert.Equal(1, version);
        Assert.Equal(json, content);
        // Writing needs the same library name as the fixture to match it byte for byte, so it is
        // passed explicitly here.
        Assert.Equal(bytes, SaveEnvelope.Write(1, json, SaveEnvelope.GameLibraryName));
    }

    [Fact]
    public void The_records_inside_the_fixtures_load()
    {
        Assert.True(IOUtilities.TryReadRecord<UserData>(File.ReadAllBytes(TempGame.Fixture("userData.dat")), out var user, out _));
        Assert.True(IOUtilities.TryReadRecord<GamePlayData>(File.ReadAllBytes(TempGame.Fixture("gameData.dat")), out var game, out _));

        Assert.Equal((2, 5, 4, 777, false, true), (user!.CurMap, user.CurLevel, user.BestLevel, user.GemCount, user.settingData!.IsSound, user.AcceptPrivacy));
        Assert.Equal((3, 7, 2, true, 1, true), (game!.map, game.level, game.curTryCount, game.isOnGoing, game.remainGemOnMap, game.isUsedVideoHelp));
    }

    [Fact]
    public void A_long_content_and_another_version_round_trip()
    {
        // In UTF-8 this character takes two bytes, so 70,000 characters become 140,000 bytes, and
        // a length counted in characters would not fit.
        var content = new string('é', 70_000);
        var bytes = SaveEnvelope.Write(42, content);

        Assert.True(SaveEnvelope.TryRead(bytes, out var version, out var read, out _));
        Assert.Equal((42, content), (version, read));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Truncated_or_mutated_files_never_crash_the_loader(string name)
    {
        var original = File.ReadAllBytes(TempGame.Fixture(name + ".dat"));
        // The seed depends on the name's length alone, so a failure repeats on the next run:
        // "config" gives 6 * 7919 = 47514.
        var random = new Random(name.Length * 7919);
        for (var i = 0; i < 3000; i++)
        {
            var mutated = Mutate(original, random);

            // Whatever the bytes, the answer is a record or a refusal, never an exception.
            var loaded = name switch
            {
                "userData" => IOUtilities.TryReadRecord<UserData>(mutated, out _, out _),
                "gameData" => IOUtilities.TryReadRecord<GamePlayData>(mutated, out _, out _),
                _ => IOUtilities.TryReadRecord<ConfigStrHolder>(mutated, out _, out _),
            };
            // Bit flips and replaced bytes may still yield a readable record, so no result is
            // demanded for them. Only the cutting case can make a file shorter; a cut of two bytes
            // or more must be refused, while a loss of one byte is left open.
            if (mutated.Length < original.Length - 1)
            {
                Assert.False(loaded, $"a file cut to {mutated.Length} of {original.Length} bytes loaded");
            }
        }
    }

    /// <summary>
    /// Picks one of four kinds of damage with equal chance. The original is reused for 3000 rounds,
    /// so each branch works on a copy.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                return original[..random.Next(original.Length)];
            case 1:
                var flipped = (byte[])original.Clone();
                // The upper bound is exclusive, giving one to three flips. Two may hit the same
                // bit and cancel out.
                for (var n = random.Next(1, 4); n > 0; n--)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case 2:
                var replaced = (byte[])original.Clone();
                replaced[random.Next(replaced.Length)] = (byte)random.Next(256);
                return replaced;
            default:
                var at = random.Next(original.Length);
                return [.. original[..at], (byte)random.Next(256), .. original[at..]];
        }
    }
}
