/*
 * Checks the consent service from the first request through the form to later runs, with a
 * scripted form in place of a real one. Each test owns a harness whose folder holds the saved
 * answer, so building a second service on the same harness plays the part of the next run. Service
 * calls return tasks that are driven to completion through the harness's frames, and an info
 * update is requested before the form is asked for.
 */
using Ringside.Sdk.Consent;

namespace Ringside.Sdk.Tests;

public sealed class ConsentServiceTests
{
    /// <summary>A form that answers as the test says, counting how often it was shown.</summary>
    private sealed class ScriptedForm(ConsentChoice answer) : IConsentFormPresenter
    {
        /// <summary>
        /// Settable, so one form can give a different answer each time it is shown.
        /// </summary>
        public ConsentChoice Answer { get; set; } = answer;
        public List<ConsentChoice> ShownWith { get; } = new();

        public void Present(ConsentChoice current, Action<ConsentChoice> onAnswered)
        {
            ShownWith.Add(current);
            // Answers inside the call itself, so the form is never left open between frames.
            onAnswered(Answer);
        }
    }

    private static readonly ConsentRequestParameters Plain = new(false);

    /// <summary>
    /// Runs frames until the task is done and fails the test if 100 are not enough, so a stuck task
    /// cannot hang the run. The await then returns at once with the result, or rethrows the task's
    /// own exception.
    /// </summary>
    private static async Task<T> OnFrames<T>(ServiceHarness h, Task<T> t)
    {
        Assert.True(h.FramesUntil(() => t.IsCompleted, 100));
        return await t;
    }

    /// <summary>
    /// Every service made from one harness shares its folder, and so the saved choice. The region
    /// defaults to one where consent is required.
    /// </summary>
    private static ConsentService Service(ServiceHarness h, ConsentChoice answer, string region = "EEA") =>
        new(new ConsentSettings { Region = region }, h.Folder, h.Log, h.MainThread) { Presenter = new ScriptedForm(answer) };

    [Fact]
    public async Task A_refusal_completes_without_error_keeps_adverts_off_and_is_kept_for_the_next_run()
    {
        using var h = new ServiceHarness();
        var s = Service(h, ConsentChoice.Rejected);
        Assert.Equal(ConsentStatus.Unknown, s.Status);
        Assert.Null(await OnFrames(h, s.RequestConsentInfoUpdateAsync(Plain)));
        Assert.Equal(ConsentStatus.Required, s.Status);
        Assert.False(s.CanRequestAds);
        Assert.Null(await OnFrames(h, s.LoadAndShowConsentFormIfRequiredAsync()));
        // Obtained means only that the player has answered. Whether adverts are allowed depends on
        // the choice as well, so a refusal gives Obtained and still no adverts.
        Assert.Equal((ConsentStatus.Obtained, ConsentChoice.Rejected), (s.Status, s.Choice));
        Assert.False(s.CanRequestAds);

        // Next run: the answer is kept, and the form is not shown again.
        var next = Service(h, ConsentChoice.Accepted);
        // The saved answer is there straight after construction. This form would accept if shown,
        // so a needless second showing would also change the choice.
        Assert.Equal((ConsentStatus.Obtained, ConsentChoice.Rejected), (next.Status, next.Choice));
        await OnFrames(h, next.RequestConsentInfoUpdateAsync(Plain));
        await OnFrames(h, next.LoadAndShowConsentFormIfRequiredAsync());
        Assert.Empty(((ScriptedForm)next.Presenter!).ShownWith);
        Assert.False(next.CanRequestAds);
    }

    [Fact]
    public async Task Consent_given_in_an_earlier_run_allows_adverts_before_any_update()
    {
        using var h = new ServiceHarness();
        var s = Service(h, ConsentChoice.Accepted);
        await OnFrames(h, s.RequestConsentInfoUpdateAsync(Plain));
        await OnFrames(h, s.LoadAndShowConsentFormIfRequiredAsync());
        Assert.True(s.CanRequestAds);
        // No update is requested on this second service, so its permission can come only from the
        // saved acceptance. The scripted refusal is never used.
        Assert.True(Service(h, ConsentChoice.Rejected).CanRequestAds);
    }

    [Fact]
    public async Task The_choice_can_be_seen_and_changed_later()
    {
        using var h = new ServiceHarness();
        var s = Service(h, ConsentChoice.Accepted);
        var form = (ScriptedForm)s.Presenter!;
        await OnFrames(h, s.RequestConsentInfoUpdateAsync(Plain));
        await OnFrames(h, s.LoadAndShowConsentFormIfRequiredAsync());
        Assert.True(s.PrivacyOptionsRequired);
        var changes = 0;
        // Subscribed after the first answer, so only what happens in the privacy form is counted:
        // one change for the refusal and none for closing the form.
        s.Changed += () => changes++;
        form.Answer = ConsentChoice.Rejected;
        Assert.Null(await OnFrames(h, s.ShowPrivacyOptionsFormAsync()));
        // The form is handed the choice in force before the new answer, so it can show the player
        // what they are changing.
        Assert.Equal(ConsentChoice.Accepted, form.ShownWith[^1]);
        Assert.False(s.CanRequestAds);
        form.Answer = ConsentChoice.None; // closed without a change
        await OnFrames(h, s.ShowPrivacyOptionsFormAsync());
        Assert.Equal(ConsentChoice.Rejected, s.Choice);
        Assert.Equal(1, changes);
        Assert.Equal(ConsentChoice.Rejected, Service(h, ConsentChoice.Accepted).Choice);
    }

    [Theory]
    [InlineData("EEA", false, ConsentStatus.Required)]
    [InlineData("UK", false, ConsentStatus.Required)]
    [InlineData("US", false, ConsentStatus.NotRequired)]
    [InlineData("US", true, ConsentStatus.Required)] // a listed test device pretends to be in the EEA
    public async Task Whether_consent_is_required_follows_the_region(string region, bool listed, ConsentStatus expected)
    {
        using var h = new ServiceHarness();
        var s = Service(h, ConsentChoice.Accepted, region);
        var ids = listed ? new[] { s.HashedDeviceId } : new[] { "00000000000000000000000000000000" };
        Assert.Matches("^[0-9A-F]{32}$", s.HashedDeviceId);
        // The debug geography is set in all four cases but counts only for a listed device. An
        // unlisted US device therefore stays NotRequired, while a listed one becomes Required.
        await OnFrames(h, s.RequestConsentInfoUpdateAsync(new ConsentRequestParameters(false, new ConsentDebugSettings(DebugGeography.EEA, ids))));
        Assert.Equal(expected, s.Status);
        // Where consent is not required, adverts are allowed with no answer at all. Where it is
        // required, they wait for the form, which this test never shows.
        Assert.Equal(expected == ConsentStatus.NotRequired, s.CanRequestAds);
        Assert.Equal(expected != ConsentStatus.NotRequired, s.PrivacyOptionsRequired);
    }

    [Fact]
    public async Task With_no_form_to_show_the_step_reports_an_error_and_a_damaged_file_asks_again()
    {
        using var h = new ServiceHarness();
        var s = new ConsentService(new ConsentSettings(), h.Folder, h.Log, h.MainThread);
        await OnFrames(h, s.RequestConsentInfoUpdateAsync(Plain));
        Assert.Equal("No consent form is available", (await OnFrames(h, s.LoadAndShowConsentFormIfRequiredAsync()))?.Message);
        Assert.False(s.CanRequestAds);

        // The text breaks off after a complete Status entry. The service must drop the whole file
        // and not pick up Obtained from the readable part.
        File.WriteAllText(Path.Combine(h.Folder, ConsentService.SavedFileName), "{\"Status\":\"Obtained\",");
        var again = new ConsentService(new ConsentSettings(), h.Folder, h.Log, h.MainThread);
        Assert.Equal(ConsentStatus.Unknown, again.Status);
        Assert.True(h.Logged("the player will be asked again"));
    }
}
