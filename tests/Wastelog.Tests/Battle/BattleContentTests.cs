/*
 * Checks that the content loader accepts the battle fixture and refuses it once a single fault is
 * put in. LoadWith writes one edit into a newly composed copy of the fixture and returns the
 * errors collected by GameContent.Load, so no case sees another's edit.
 */
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Battle;

public class BattleContentTests
{
    /// <summary>
    /// Replaces the first occurrence of the text only; later ones stay as they are.
    /// </summary>
    private static List<ContentError> LoadWith(string file, string find, string replace)
    {
        var root = BattleHost.Compose();
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // A search text that no longer occurs in the fixture fails here and is named in the
        // message, so a case cannot go on with unedited content.
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        var errors = new List<ContentError>();
        GameContent.Load(new ContentResources(root, new MemoryLog()), errors);
        return errors;
    }

    [Fact]
    public void The_battle_fixture_itself_passes()
    {
        // The text is replaced by itself, so the content stays the same but takes the same path as
        // the faulty cases. Their errors can then be put down to the edit.
        var errors = LoadWith("enemies.json", "\"health\": 40", "\"health\": 40");
        Assert.Empty(errors.Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("locations.json", "[\"Крыса\", \"Зверь\"]", "[\"Крыса\", \"Призрак\"]", "\"Призрак\"")]
    [InlineData("locations.json", "\"enemyChance\": 0, \"radiation\": 0, \"mapX\": 0.5, \"mapY\": 0.9, \"enemies\": [\"Крыса\", \"Зверь\"]",
        "\"enemyChance\": 10, \"radiation\": 0, \"mapX\": 0.5, \"mapY\": 0.9, \"enemies\": []", "no enemies")]
    [InlineData("enemies.json", "\"minDamage\": 5, \"maxDamage\": 6", "\"minDamage\": 7, \"maxDamage\": 6", "damage")]
    [InlineData("enemies.json", "\"quality\": \"myth\"", "\"quality\": \"Myth\"", "quality")]
    [InlineData("enemies.json", "\"loot\": [\"Граната\"]}", "\"loot\": []}", "no loot")]
    [InlineData("enemies.json", "\"nameKey\": \"Rat\"", "\"nameKey\": \"Mouse\"", "Creatures.Mouse")]
    [InlineData("special_events.json", "{\"id\": \"Fight\", \"enemy\": \"Крыса\"}", "{\"id\": \"Fight\", \"enemy\": \"Мышь\"}", "\"Мышь\"")]
    [InlineData("special_events.json", "\"desiredItemKey\": \"DescWords.GrenadeItem\", ", "", "desiredItemKey")]
    public void Faulty_battle_content_is_refused_with_its_file_and_line(string file, string find, string replace, string mentioned)
    {
        var errors = LoadWith(file, find, replace);
        // a missing text is one error per language; anything else is one error
        Assert.InRange(errors.Count, 1, 2);
        Assert.All(errors, error =>
        {
            Assert.Equal(file, error.File);
            // The faults lie below the first line, so a line of 0 or 1 would mean the position was
            // lost.
            Assert.True(error.Line > 1);
            Assert.Contains(mentioned, error.Message);
        });
    }
}
