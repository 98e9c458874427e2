using Wastelog.Platform.Localization;
using Wastelog.Platform.Loop;

namespace Wastelog.Game.Ui;

/// <summary>A text that cannot be found ends the operation that asked for it, and nothing else.</summary>
public sealed class TranslationNotFoundException(string key) : OperationAbortedException("Translation not found: " + key)
{
    public string Key { get; } = key;
}
