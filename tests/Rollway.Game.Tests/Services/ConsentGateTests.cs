/*
 * Checks how GDPRConsentManager turns a consent service's answer into a single OnGDPRVerified
 * notification, and how LocalConsent finds that answer: fixed by its mode, read from the
 * preferences, or asked through a dialog. A gate test arranges the preferences first and then
 * calls Gate, which installs the service, subscribes the heard list and builds the gate object.
 * Stepping the world's frames drives the verification from there. FakeDialog keeps the callback it
 * is given, so a test chooses the moment of the answer.
 */
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Time;
using Rollway.Game.Platform;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class ConsentGateTests : IDisposable
{
    private readonly GameTestWorld t = new();
    /// <summary>
    /// Gets one entry per notification, so comparing the whole list checks the number of
    /// notifications as well as the answer.
    /// </summary>
    private readonly List<bool> heard = [];
    private readonly FakeDialog dialog = new();
    private GameObject cover = null!;

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(ConsentAnswer.Refused, false)]
    [InlineData(ConsentAnswer.Granted, true)]
    public void A_given_answer_is_told_once_600_ms_of_real_time_after_the_first_frame_whatever_the_time_scale(ConsentAnswer mode, bool consented)
    {
        // Scaled time stands still at 0, so a wait counted in game time would never end and the
        // test would fail.
        GameTime.TimeScale = 0f;
        Gate(new LocalConsent(t.World, mode, dialog));

        t.Step();
        Assert.True(cover.ActiveSelf);
        // The counts bracket the 600 ms: with steps of a sixtieth of a second, 34 steps after the
        // first frame are about 567 ms, and the 3 below bring it to about 617 ms.
        t.Step(34);
        Assert.False(GDPRConsentManager.IsGDPRVerified);
        Assert.Empty(heard);
        t.Step(3);

        Assert.True(GDPRConsentManager.IsGDPRVerified);
        Assert.Equal([consented], heard);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(0, dialog.Opened);
    }

    [Theory]
    [InlineData(ConsentAnswer.Granted, 0)]
    [InlineData(ConsentAnswer.Refused, 1)]
    [InlineData(ConsentAnswer.Granted, null)]
    public void A_given_answer_leaves_the_stored_one_alone(ConsentAnswer mode, int? stored)
    {
        // The first two rows store the opposite of the given answer, so an overwrite would show;
        // with null the key must still be absent at the end.
        if (stored is { } value) t.Prefs.SetInt(LocalConsent.AnswerKey, value);
        Gate(new LocalConsent(t.World, mode, dialog));

        t.Host.RunFor(1f);

        Assert.Equal(stored.HasValue, t.Prefs.HasKey(LocalConsent.AnswerKey));
        if (stored is { } kept) Assert.Equal(kept, t.Prefs.GetInt(LocalConsent.AnswerKey, -1));
        Assert.Equal([mode == ConsentAnswer.Granted], heard);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Asking_with_a_stored_answer_tells_it_without_the_dialog(int stored, bool consented)
    {
        t.Prefs.SetInt(LocalConsent.AnswerKey, stored);
        Gate(new LocalConsent(t.World, ConsentAnswer.Ask, dialog));

        t.Host.RunFor(1f);

        Assert.Equal(0, dialog.Opened);
        Assert.Equal([consented], heard);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Asking_without_a_stored_answer_waits_on_the_dialog_then_stores_and_tells_the_answer(bool accept, int stored)
    {
        // A value we never write counts as no answer.
        t.Prefs.SetInt(LocalConsent.AnswerKey, 7);
        Gate(new LocalConsent(t.World, ConsentAnswer.Ask, dialog));

        // Far longer than the 600 ms a given answer takes, so the gate is held up by the open
        // dialog alone.
        t.Host.RunFor(2f);
        Assert.Equal(1, dialog.Opened);
        Assert.False(GDPRConsentManager.IsGDPRVerified);
        Assert.True(cover.ActiveSelf);

        // The callback runs inside this call, and the checks below follow without another step:
        // storing, telling and uncovering must all happen synchronously.
        dialog.Answer(accept);

        Assert.Equal(stored, t.Prefs.GetInt(LocalConsent.AnswerKey, -1));
        Assert.Equal([accept], heard);
        Assert.True(GDPRConsentManager.IsGDPRVerified);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void The_notification_is_raised_once_and_a_late_handler_never_hears_it()
    {
        var consent = new LocalConsent(t.World, ConsentAnswer.Granted, dialog);
        Gate(consent);
        t.Host.RunFor(1f);
        var late = 0;
        // Subscribed after the answer was told; the event does not replay it, so the count stays
        // 0.
        GDPRConsentManager.OnGDPRVerified += _ => late++;

        // A second gate neither stays nor verifies again.
        var second = new GameObject("Second gate");
        second.AddComponent<GDPRConsentManager>();
        t.Host.RunFor(1f);

        Assert.Equal(0, late);
        Assert.Equal([true], heard);
        Assert.False(second.IsAlive);
        Assert.NotNull(GDPRConsentManager.Instance);
    }

    [Fact]
    public void A_failure_in_the_verification_is_logged_and_leaves_the_gate_unverified()
    {
        Gate(new ThrowingConsent());

        t.Host.RunFor(1f);

        Assert.False(GDPRConsentManager.IsGDPRVerified);
        Assert.Empty(heard);
        // The match is case-sensitive and leaves out the leading "The" of the exception's message.
        Assert.Contains(t.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("consent service is down"));
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void The_form_reopened_from_the_settings_changes_the_answer_and_says_it_was_shown()
    {
        var consent = new LocalConsent(t.World, ConsentAnswer.Ask, dialog);
        t.Prefs.SetInt(LocalConsent.AnswerKey, 0);
        var shown = new List<bool>();

        consent.ShowConsentForm(shown.Add);
        dialog.Answer(true);
        // With no dialog to open, the form reports false at once, which gives the second entry in
        // the list.
        new LocalConsent(t.World, ConsentAnswer.Ask, null).ShowConsentForm(shown.Add);

        Assert.Equal([true, false], shown);
        Assert.True(consent.HasUserConsent);
        Assert.Equal(1, t.Prefs.GetInt(LocalConsent.AnswerKey, -1));
    }

    /// <summary>
    /// The service and the handler are in place before the component is added, so nothing it does
    /// from then on can miss them. The cover is assigned only after AddComponent returns, so the
    /// gate can use it no earlier than that. It starts inactive, so finding it active shows that
    /// the gate raised it.
    /// </summary>
    private void Gate(IConsentSdk consent)
    {
        GameServices.Consent = consent;
        GDPRConsentManager.OnGDPRVerified += heard.Add;
        cover = new GameObject("Cover");
        cover.SetActive(false);
        new GameObject("Gate").AddComponent<GDPRConsentManager>().tempImage = cover;
    }

    private sealed class FakeDialog : IConsentDialog
    {
        private Action<bool>? answered;

        public int Opened { get; private set; }

        public bool IsOpen => answered != null;

        public void Open(Action<bool> answered)
        {
            Opened++;
            this.answered = answered;
        }

        public void Answer(bool accept)
        {
            // Cleared before the call, so IsOpen is already false inside the callback and a dialog
            // reopened from there keeps its new callback. Answering while nothing is open throws.
            var callback = answered!;
            answered = null;
            callback(accept);
        }
    }

    /// <summary>
    /// Throws before onSettled can be called. HasUserConsent is true, so a gate that carried on
    /// regardless would be caught by an entry in the heard list.
    /// </summary>
    private sealed class ThrowingConsent : IConsentSdk
    {
        public bool HasUserConsent => true;

        public void HandleConsent(Action onSettled) => throw new InvalidOperationException("The consent service is down.");

        public void ShowConsentForm(Action<bool> onClosed) => onClosed(false);
    }
}
