using System.Collections;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Services;

namespace Wavelark.Game.UI;

/// <summary>
/// Runs a timed offer on the play screen: a number counting down from <see cref="time"/> to 0, a fill growing over
/// the same time, a tick every second (audible with sounds off) and, after <see cref="skipTime"/>, a skip button.
/// A tap on the level accepts (the controller reads <see cref="isActive"/>), skip declines, running out is a
/// time-out. It only counts, shows and calls back.
/// <para>The count, the fill and the skip delay cannot be stopped: after an early answer they run on, and the end
/// of the count still sends the analytics event "Continue Timeout: " and clears the panel. Only the ticking stops
/// with the answer.</para>
/// </summary>
public sealed class CountDownPanel : Component
{
    /// <summary>The sound played each second of the offer.</summary>
    public const string TickSound = "Tick";

    /// <summary>Start of the analytics event logged when the count ends, answered or not; <see cref="log"/> follows it.</summary>
    public const string TimeoutEvent = "Continue Timeout: ";

    private static readonly WaitForSeconds TickInterval = new(1f);

    /// <summary>The object carrying the counting number's label.</summary>
    public GameObject? timeCountDownTx;

    public UIButton? skipBt;

    /// <summary>An accept button, when the layout has one.</summary>
    [Optional("the play screen's count-down has no accept button")]
    public UIButton? okBt;

    /// <summary>The fill that grows from 0 to 1.</summary>
    public UIImage? progressImg;

    /// <summary>An offer is running and has not been answered.</summary>
    public bool isActive;

    /// <summary>The offer's length, seconds.</summary>
    public int time;

    /// <summary>Seconds before the skip button appears.</summary>
    public int skipTime;

    [Optional("given with each count-down")]
    public Action? okAction;

    [Optional("given with each count-down")]
    public Action? skipAction;

    [Optional("given with each count-down")]
    public Action? timeOutAction;

    /// <summary>The tick task, so the answer can stop it.</summary>
    [Optional("runs while a count-down ticks")]
    public TimedTask? soundTask;

    /// <summary>Suffix of the time-out analytics event.</summary>
    public string log = "";

    /// <summary>Starts an offer with its six values.</summary>
    public void Active(int time, int skipTime, Action? okAction, Action? skipAction, Action? timeOutAction, string log)
    {
        this.time = time;
        this.skipTime = skipTime;
        this.okAction = okAction;
        this.skipAction = skipAction;
        this.timeOutAction = timeOutAction;
        this.log = log;
        isActive = true;
        StartCountDown();
    }

    /// <summary>The offer was accepted by a tap: no callback runs afterwards and the ticking stops.</summary>
    /// <remarks>Spelled as the play screen calls it; keep the spelling.</remarks>
    public void DeActive()
    {
        RemoveCallBack();
        isActive = false;
    }

    /// <summary>Drops the skip and time-out actions (the OK action stays) and stops the ticking.</summary>
    public void RemoveCallBack()
    {
        skipAction = null;
        timeOutAction = null;
        StopTask(soundTask);
        soundTask = null;
    }

    public void SkipBtOnClick()
    {
        timeOutAction = null;
        skipAction?.Invoke();
        isActive = false;
        RemoveCallBack();
    }

    public void OkBtOnClick()
    {
        isActive = false;
        okAction?.Invoke();
        RemoveCallBack();
    }

    protected override void Awake()
    {
        skipBt?.OnClick.AddListener(SkipBtOnClick);
        okBt?.OnClick.AddListener(OkBtOnClick);
    }

    private void StartCountDown()
    {
        skipBt?.GameObject.SetActive(false);
        var label = timeCountDownTx?.GetComponent<UILabel>();
        if (time <= 0)
        {
            // Nothing to count: the offer has already run out.
            ShowNumber(label, 0);
            SetFill(1f);
            TimeOut();
            return;
        }

        var tasks = TaskUtil.Required;
        tasks.ExcuteSmoothChange(n => ShowNumber(label, n), time, 0, time, TimeOut);
        tasks.ExcuteSmoothChange(v => SetFill(v / time), 0f, time, time);
        tasks.ExecuteDelay(skipTime, () => skipBt?.GameObject.SetActive(true));
        soundTask = StartTask(Tick());
    }

    private void TimeOut()
    {
        timeOutAction?.Invoke();
        LogManager.LogEvent(TimeoutEvent + log);
        RemoveCallBack();
        isActive = false;
    }

    private static void ShowNumber(UILabel? label, int n)
    {
        if (label is not null)
        {
            label.Text = NumberText.Of(n);
        }
    }

    private void SetFill(float amount)
    {
        if (progressImg is not null)
        {
            progressImg.FillAmount = amount;
        }
    }

    private static IEnumerator Tick()
    {
        while (true)
        {
            SoundMusicManager.PlaySound(TickSound, 0f, 1f, isForce: true);
            yield return TickInterval;
        }
    }
}
