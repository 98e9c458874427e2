using BenchmarkDotNet.Attributes;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Bench;

/// <summary>Laying out journal entries: every call a text never laid out before, and the same text again.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    // More texts than the layout cache holds, so a unique text is never found in it.
    private const int UniqueTexts = 20000;
    private readonly TextStyle style = new(25, Rgba.White);
    private string[] texts = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        texts = new string[UniqueTexts];
        for (int i = 0; i < UniqueTexts; i++)
            texts[i] = $"<color=yellow>[{i / 60 % 24:00}:{i % 60:00}]</color>\nЯ обшарил брошенный гараж №{i} и нашёл под ветошью кое-что полезное: <color=#37a49d>[Обрез]</color>.";
        TextEngine.Shared.Layout(texts[0], style, 472);
    }

    [Benchmark]
    public TextLayout UniqueText() => TextEngine.Shared.Layout(texts[next++ % UniqueTexts], style, 472);

    [Benchmark]
    public TextLayout SameText() => TextEngine.Shared.Layout(texts[0], style, 472);
}
