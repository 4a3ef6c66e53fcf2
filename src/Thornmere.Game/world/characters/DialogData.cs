namespace Thornmere.Worlds;

/// <summary>One authored dialogue of a generic character: its key prefix and built-in lines.</summary>
public sealed class DialogData : Component
{
    public string stringsPrefix = "";

    public List<string> lines = [];

    private Quests.QuestDialog? _dialog;

    public Quests.QuestDialog dialog => _dialog ??= new Quests.QuestDialog(0, stringsPrefix, "", lines);
}
