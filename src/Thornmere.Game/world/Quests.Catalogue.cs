using Thornmere.Core;

namespace Thornmere.Worlds;

public static partial class Quests
{
    public enum QuestType
    {
        Simple = 1,
    }

    /// <summary>A dialogue: a speaker label and lines, each replaced by the language's text when its table has one.</summary>
    public sealed class QuestDialog
    {
        /// <summary>0 for the dialogue of a quest's hand-out, 1 for a second one.</summary>
        public int id;

        /// <summary>The key prefix of the localised texts; empty for lines that are never localised.</summary>
        public string? stringsPrefix;

        public string _subtitle = "";

        public List<string> _lines = [];

        public QuestDialog() { }

        public QuestDialog(int id, string? stringsPrefix, string subtitle, IEnumerable<string> lines)
        {
            this.id = id;
            this.stringsPrefix = stringsPrefix;
            _subtitle = subtitle;
            _lines = [.. lines];
        }

        /// <summary>The speaker label.</summary>
        public string subtitle
        {
            get =>
                !string.IsNullOrEmpty(stringsPrefix) && Strings.Get(stringsPrefix + "_ACTOR", true) is { } text
                    ? text
                    : _subtitle;
            set => _subtitle = value;
        }

        /// <summary>
        /// The lines, numbered from 1 under the prefix: a missing entry takes the built-in line of that number (the
        /// first one is also looked up under the bare prefix), and the list ends where both the table and the
        /// built-in lines do.
        /// </summary>
        public List<string> lines
        {
            get
            {
                if (string.IsNullOrEmpty(stringsPrefix))
                    return _lines;
                var result = new List<string>();
                for (var n = 1; ; n++)
                {
                    var text = Strings.Get($"{stringsPrefix}_{n}", true);
                    if (text is null && n == 1)
                        text = Strings.Get(stringsPrefix, true);
                    if (text is null && n <= _lines.Count)
                        text = _lines[n - 1];
                    if (text is null)
                        return result;
                    result.Add(text);
                }
            }
            set => _lines = value;
        }
    }

    /// <summary>One quest of the catalogue: its name, texts and the dialogues in which it is handed out.</summary>
    public sealed class QuestData
    {
        public QuestName name;
        public QuestType type = QuestType.Simple;
        public string? stringsPrefix;
        public string _description = "";
        public string _title = "Title";
        public List<QuestDialog> dialog = [new QuestDialog(0, null, "Subtitle", ["Text"])];

        public string title => Localised("_TITLE") ?? _title;

        public string description => Localised("_DESCRIPTION") ?? _description;

        public QuestDialog? GetDialog(int id) => dialog.Find(d => d.id == id);

        private string? Localised(string suffix) =>
            string.IsNullOrEmpty(stringsPrefix) ? null : Strings.Get(stringsPrefix + suffix, true);
    }

    private static List<QuestData>? _quests;

    /// <summary>The catalogue, built on first use.</summary>
    public static IReadOnlyList<QuestData> quests => _quests ??= QuestCatalogue.Build();

    /// <summary>The first catalogue entry with that name; none for a name the catalogue lacks.</summary>
    public static QuestData? GetQuest(QuestName name)
    {
        foreach (var quest in quests)
            if (quest.name == name)
                return quest;
        return null;
    }
}
