/*
 * Exercises a ContentResources built on the fixture content folder, from audio loads to pictures,
 * localization tables and the reporting of faulty files. xUnit makes a new instance of the class
 * for each test, so the log and the resources object start fresh each time. LoadAudioAsync only
 * begins a load, which turns done inside PollLoads, so a test either polls once and looks or calls
 * PollUntilDone to keep polling until the clip arrives.
 */
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Platform;

public class ContentResourcesTests
{
    private readonly MemoryLog log = new();
    private readonly ContentResources resources;

    public ContentResourcesTests() => resources = new ContentResources(TestPaths.Fixture("Platform"), log);

    [Fact]
    public void AValidContentFolderLoadsWithoutErrors()
    {
        // Nothing has been asked for yet, so an error listed here would come from the
        // constructor's own reading of the folder.
        Assert.Empty(resources.Errors);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:"));
    }

    [Fact]
    public void AnAudioLoadFinishesOnlyWhenPolledAfterItsClipIsMade()
    {
        var load = resources.LoadAudioAsync("GameSounds/Sounds/Писк");
        Thread.Sleep(100); // long enough for the background render of a tiny clip; it must still wait for a poll
        Assert.False(load.IsDone);

        PollUntilDone(load);

        Assert.Equal("Писк", load.Clip!.Name);
    }

    [Fact]
    public void HeldClipsAreMadeOnlyOnceReleasedAndTheirLoadsThenFinish()
    {
        resources.HoldAudio();
        var held = resources.LoadAudioAsync("GameSounds/Sounds/Писк");
        // Ten polls over about 200 ms, twice what the test above allows a tiny clip, so a hold
        // without effect would show as a finished load.
        for (int i = 0; i < 10; i++)
        {
            Thread.Sleep(20);
            resources.PollLoads();
        }
        // still waiting, not finished empty as a path without audio would be
        Assert.False(held.IsDone);

        resources.ReleaseAudio();
        // Asked for after the release, to show that new loads go on normally and not just the one
        // held back.
        var later = resources.LoadAudioAsync("GameSounds/Music/Тиканье");
        PollUntilDone(held);
        PollUntilDone(later);

        Assert.Equal("Писк", held.Clip!.Name);
        Assert.Equal(24f, later.Clip!.Length, 0.001f);
    }

    [Fact]
    public void MusicLoadsFromTheMusicFolder()
    {
        var load = resources.LoadAudioAsync("GameSounds/Music/Тиканье");

        PollUntilDone(load);

        Assert.Equal(24f, load.Clip!.Length, 0.001f);
    }

    [Fact]
    public void SilentRecipesAreSilenceAtLeastAsLongAsTheRenderedClips()
    {
        var renderedMusic = resources.MakeClip("GameSounds/Music/Тиканье")!;
        var renderedSound = resources.MakeClip("GameSounds/Sounds/Писк")!;
        // A second instance on the same folder, because the flag belongs to the instance and the
        // first one has rendered its clips.
        var silent = new ContentResources(TestPaths.Fixture("Platform"), log) { SilentRecipes = true };

        var music = silent.LoadAudioAsync("GameSounds/Music/Тиканье");
        var sound = silent.LoadAudioAsync("GameSounds/Sounds/Писк");
        PollUntilDone(music, silent);
        PollUntilDone(sound, silent);

        // a loop keeps its exact length; an effect is not trimmed of its quiet tail, so it may last a little longer
        Assert.Equal(renderedMusic.Samples.Length, music.Clip!.Samples.Length);
        Assert.InRange(sound.Clip!.Samples.Length, renderedSound.Samples.Length, renderedSound.Samples.Length + renderedSound.SampleRate);
        foreach (var clip in new[] { music.Clip, sound.Clip })
        {
            // Sample counts compare as durations only at equal rates, so the rate is checked along
            // with the silence.
            Assert.Equal(renderedMusic.SampleRate, clip.SampleRate);
            Assert.All(clip.Samples, s => Assert.Equal(0, s));
        }
    }

    /// <summary>
    /// Besides an unknown name, the paths ask for the effect Писк as music and the music Тиканье as
    /// an effect, leave out the first folder, or are empty.
    /// </summary>
    [Theory]
    [InlineData("GameSounds/Sounds/Тишина")]
    [InlineData("GameSounds/Music/Писк")]
    [InlineData("GameSounds/Sounds/Тиканье")]
    [InlineData("Sounds/Писк")]
    [InlineData("")]
    public void APathWithoutAudioFinishesEmptyOnTheNextPoll(string path)
    {
        var load = resources.LoadAudioAsync(path);
        Assert.False(load.IsDone);

        resources.PollLoads();

        Assert.True(load.IsDone);
        Assert.Null(load.Clip);
    }

    [Fact]
    public void AClipIsMadeOnceAndSharedByLaterLoads()
    {
        var first = resources.LoadAudioAsync("GameSounds/Sounds/Писк");
        var second = resources.LoadAudioAsync("GameSounds/Sounds/Писк");
        // Only the first load is waited for; the poll that finishes it must finish the second too,
        // as both want the same clip.
        PollUntilDone(first);
        Assert.True(second.IsDone);

        // The clip exists by now, yet a load of it still turns done only at a poll, just as a new
        // one does.
        var third = resources.LoadAudioAsync("GameSounds/Sounds/Писк");
        Assert.False(third.IsDone);
        resources.PollLoads();

        Assert.Same(first.Clip, second.Clip);
        Assert.Same(first.Clip, third.Clip);
    }

    [Fact]
    public void AMissingPictureIsLoggedOnlyTheFirstTime()
    {
        Assert.NotNull(resources.FindPicture("Image/Оружие/Пистолет"));

        Assert.Null(resources.FindPicture("Image/Оружие/Рогатка"));
        Assert.Null(resources.FindPicture("Image/Оружие/Рогатка"));

        Assert.Single(log.Lines, l => l.Contains("Image/Оружие/Рогатка"));
    }

    [Fact]
    public void TheLocalizationTableIsReadOnceAndAnUnknownOneIsEmpty()
    {
        var table = resources.LoadLocalization("Localization");
        Assert.Same(table, resources.LoadLocalization("Localization"));
        Assert.True(table.TryGet("English", "Menu.Start", out var start));
        Assert.Equal("Start", start);

        // An unknown name gives an empty table rather than null, and its fault joins Errors at the
        // request, after construction.
        Assert.True(resources.LoadLocalization("Glossary").IsEmpty);
        Assert.Equal("glossary.tsv: error: file not found", Assert.Single(resources.Errors).ToString());
        Assert.Contains(log.Lines, l => l == "error: glossary.tsv: error: file not found");
    }

    [Fact]
    public void FaultsOfEveryFileAreCollectedWithPathsRelativeToTheContentRoot()
    {
        var broken = new ContentResources(TestPaths.Fixture(Path.Combine("Platform", "Broken")), log);

        // The number in brackets is the line of the fault. The order of the files counts too: the
        // next assertion takes index 1 to be sounds.json.
        Assert.Equal(
            ["pictures.json(2)", "sounds.json(3)", "localization.tsv(2)"],
            broken.Errors.Select(e => $"{e.File}({e.Line})"));
        Assert.Contains("sounds.json(3): error: malformed JSON", broken.Errors[1].ToString());
        Assert.True(broken.LoadLocalization("Localization").HasLanguage("English"));
    }

    private void PollUntilDone(AudioLoad load) => PollUntilDone(load, resources);

    /// <summary>
    /// Takes the instance to poll, so that loads of the silent one can be driven too. A finished
    /// load returns at once, and passing the deadline fails the test.
    /// </summary>
    private static void PollUntilDone(AudioLoad load, ContentResources resources)
    {
        // Generous: the render is quick, but a busy test machine must not make this flaky.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!load.IsDone && DateTime.UtcNow < deadline)
        {
            resources.PollLoads();
            if (!load.IsDone) Thread.Sleep(5);
        }
        Assert.True(load.IsDone, "the load never finished");
    }
}
