/*
 * Plays two scripted sessions and checks, step by step, what becomes of the two save files. The
 * first goes from a first launch through the tutorial to a failed level and its restart; the
 * second starts from a seeded player on level 10 of map 1 and crosses into map 2. Each step is
 * handed as an action to Moments, which reads both files, runs the action and judges the outcome.
 * The steps build on each other, since each starts from the files, record and try count the one
 * before it left.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// When each save file is written: after every moment of play, a file that should have been saved holds what the
/// game holds in memory, read back from disk into a fresh record, and a file that should not is byte for byte
/// what it was before the moment.
/// </summary>
public sealed class SaveMomentsTests
{
    /// <summary>
    /// These name the last two arguments of Moment, user data first and level record second: Saved,
    /// Kept expects the user data written and the record untouched.
    /// </summary>
    private const bool Saved = true;
    private const bool Kept = false;

    [Fact]
    public void Each_moment_of_play_writes_exactly_the_files_it_should()
    {
        using (var game = new GameFixture(online: true))
        {
            var at = new Moments(game);
            // Holds videos back until the last try, because the help offer depends on one being
            // ready.
            game.Video.LoadAtOnce = false;
            at.Moment("launch (tutorial record made, not saved)", () => game.Launch().StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), Saved, Kept);
            // The tutorial runs as level 0 in memory, while the file still holds the default
            // record, whose level is not 0.
            Assert.Equal(0, Rec.level);
            Assert.NotEqual(0, OnDisk.Record(game).level);
            Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance) && PrivacyPopup.Required.okBt!.GameObject.ActiveInHierarchy, 5));
            game.Seconds(1);
            at.Moment("privacy accepted", () => game.Click(PrivacyPopup.Required.okBt), Saved, Kept);
            Assert.True(game.StepUntil(() => game.IsMiddleFree(), 5));

            game.Click(PlayScreen.pauseBt);
            game.Seconds(1);
            at.Moment("sound switched", () => game.Click(PausePopup.Required.btSound), Saved, Kept);
            Assert.False(OnDisk.User(game).settingData!.IsSound);
            at.Moment("resume", () => game.Click(PausePopup.Required.btResume), Kept, Kept);
            game.Seconds(1);

            at.Moment("tutorial jump", () => game.Publish(MapEventType.JUMP), Kept, Saved);
            game.Seconds(FlightSeconds);
            at.Moment("tutorial fail", () => game.EnterWater(pass: false), Saved, Saved);
            game.StartSwim();
            at.Moment("next try", game.Tap, Kept, Kept);
            game.Publish(MapEventType.JUMP);
            game.Seconds(FlightSeconds);
            at.Moment("tutorial success", () => game.EnterWater(pass: true), Saved, Saved);
            game.StartSwim();
            at.Moment("next level", game.Tap, Saved, Kept);

            at.Moment("gem", () => game.Publish(MapEventType.GET_GEM), Saved, Saved);
            // Two failures use up the first two of three tries, so the dive after the loop is the
            // last one.
            for (var i = 0; i < 2; i++)
            {
                at.Moment("jump", () => game.Publish(MapEventType.JUMP), Kept, Saved);
                game.Seconds(FlightSeconds);
                at.Moment("fail with tries left", () => game.EnterWater(pass: false), Saved, Saved);
                game.StartSwim();
                game.Tap();
            }

            // The switch must come before the request, so that the video is in hand when the dive
            // fails.
            game.Video.LoadAtOnce = true;
            AdsManagerRequest();
            at.Moment("jump", () => game.Publish(MapEventType.JUMP), Kept, Saved);
            game.Seconds(FlightSeconds);
            at.Moment("last try failed, video help offered", () => game.EnterWater(pass: false), Saved, Saved);
            Assert.True(OnDisk.Record(game).isUsedVideoHelp);
            game.StartSwim();
            at.Moment("video help skipped: the level fails", () =>
            {
                // The skip button comes up only after a delay. The wait is part of the moment, so
                // the user data must stay untouched during it too.
                Assert.True(game.StepUntil(() => PlayScreen.countDownPanel!.skipBt!.GameObject.ActiveInHierarchy, 5));
                game.Click(PlayScreen.countDownPanel!.skipBt);
            }, Kept, Saved);
            Assert.Equal((1, 1), (OnDisk.Record(game).level, OnDisk.Record(game).curTryCount));
            at.Moment("restart", () => game.Click(PlayScreen.restartBt), Saved, Kept);
        }

        using (var game = new GameFixture())
        {
            var at = new Moments(game);
            // The seed leaves TutStep out, so the launch has to set it to TutorialDoneStep and
            // save the user data, while the seeded record must keep its bytes.
            game.Seed(new UserData { CurLevel = 10, BestLevel = 9, AcceptPrivacy = true }, new GamePlayData(1, 10));
            at.Moment("launch (tutorial step corrected, on-going record kept)", () => game.Launch().StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), Saved, Kept);
            Assert.True(game.StepUntil(() => game.IsMiddleFree(), 5));
            Assert.Equal(GameController.TutorialDoneStep, OnDisk.User(game).TutStep);
            game.Publish(MapEventType.JUMP);
            game.Seconds(FlightSeconds);
            at.Moment("map passed", () => game.EnterWater(pass: true), Saved, Saved);
            game.StartSwim();
            Assert.True(game.StepUntil(() => CongratulationPopup.Instance is { isAcceptInput: true }, 10));
            at.Moment("congratulation tap", game.Tap, Saved, Kept);
            // The tap before this saved only the user data; the record is written once the new map
            // is active, and then reads map 2, level 1.
            at.Moment("new map active", () => game.StepUntil(() => game.Controller.map is Map { gamePlayData.map: 2 }, 10), Kept, Saved);
            Assert.Equal((2, 1), (OnDisk.Record(game).map, OnDisk.Record(game).level));
        }
    }

    // The offer needs a video in hand; the manager asks for the next one when told.
    private static void AdsManagerRequest() => Wavelark.Game.Services.AdsManager.Required.RequestRewardBasedVideo();

    private sealed class Moments(GameFixture game)
    {
        public void Moment(string name, Action act, bool user, bool record)
        {
            // Both files are read before the action, since a Kept result is judged against the
            // earlier bytes.
            var userBefore = Bytes(DataManager.UserDataFileName);
            var recordBefore = Bytes(DataManager.GameDataFileName);
            act();
            Check(name + ": user data", user, userBefore, DataManager.UserDataFileName, () => OnDisk.User(game), () => Player);
            Check(name + ": level record", record, recordBefore, DataManager.GameDataFileName, () => OnDisk.Record(game), () => Rec);
        }

        /// <summary>
        /// The two records come as functions so that they are fetched after the action: one is read
        /// from disk, the other is what memory holds by then.
        /// </summary>
        private void Check(string what, bool saved, byte[]? before, string file, Func<object> onDisk, Func<object> inMemory)
        {
            if (saved)
            {
                Assert.True(JsonRecord.ToJson(onDisk()) == JsonRecord.ToJson(inMemory()), $"{what} should hold what the game holds");
            }
            else if (before is null)
            {
                // A first launch: the load makes the missing file with the defaults, and nothing is saved over it.
                var found = onDisk();
                // The default is built from the run-time type, because the same check serves the
                // user data and the level record.
                Assert.True(JsonRecord.ToJson(found) == JsonRecord.ToJson(Activator.CreateInstance(found.GetType())!), $"{what} should hold the defaults");
            }
            else
            {
                Assert.True(before.AsSpan().SequenceEqual(Bytes(file)), $"{what} should not have been written");
            }
        }

        /// <summary>
        /// Null stands for a file that does not exist yet, which Check tells apart from one to
        /// compare byte for byte.
        /// </summary>
        private byte[]? Bytes(string file) => File.Exists(game.PathOf(file)) ? OnDisk.Bytes(game, file) : null;
    }
}
