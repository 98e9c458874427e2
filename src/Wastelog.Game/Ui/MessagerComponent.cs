using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>Lets an interface control open a fixed standard message from two text keys.</summary>
public class MessagerComponent : Component
{
    public string NameKey = "";
    public string DescriptionKey = "";
    private Messager? messager;

    public override void Start() => messager = Messager.Find();

    public void SendStandartMessage()
    {
        if (messager == null) messager = Messager.Find();
        messager?.SendStandartMessage(L.Localize(NameKey), L.Localize(DescriptionKey));
    }
}
