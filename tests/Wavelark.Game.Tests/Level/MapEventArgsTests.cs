/*
 * Tests the event record a map publishes: its defaults, what the Add methods fill in, and its way
 * through PublishEvent to the listeners. The Add methods return the record, so calls can be
 * chained onto the constructor.
 */
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class MapEventArgsTests
{
    [Fact]
    public void An_empty_log_name_takes_the_types_name_and_keeps_the_parameters_in_order()
    {
        var p1 = new AnalyticsParameter("Map", 1);
        var p2 = new AnalyticsParameter("Level", 2);

        var e = new MapEventArgs(MapEventType.JUMP_FAIL).AddAnalysisInfo("", p1, p2);

        Assert.Equal("JUMP_FAIL", e.log);
        Assert.Equal([p1, p2], e.analyticParam);
    }

    [Fact]
    public void A_sound_only_record_keeps_the_other_defaults_and_publishing_without_listeners_is_harmless()
    {
        using var game = new TestGame();
        var e = new MapEventArgs(MapEventType.EMPTY).AddSoundInfo("Cheer", 0, 1);
        var map = new Engine.Scene.GameObject("map").AddComponent<PlainMap>();

        // Published before anyone listens, so it must neither throw nor be kept: the listener
        // added next hears only the second publishing.
        map.PublishEvent(e);
        var heard = new List<MapEventArgs>();
        map.MapEvent += heard.Add;
        map.PublishEvent(e);

        Assert.Equal(("Cheer", 0f, 1f, ""), (e.soundId, e.soundDelay, e.soundVolume, e.log));
        Assert.Single(heard);
        Assert.Equal(MapEventType.START, new MapEventArgs().type);
    }

    /// <summary>
    /// Adds nothing to MapBase, so the publishing under test is the base class's own.
    /// </summary>
    private sealed class PlainMap : MapBase
    {
    }
}
