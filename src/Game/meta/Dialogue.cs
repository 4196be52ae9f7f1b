using Brindols.Platform.Drawing;

namespace Brindols.Game.Meta;

/// <summary>Who speaks a line: the portrait in the box and the emote shown in the world.</summary>
public sealed class DialogueCharacter
{
    public Sprite? icon;
    public Sprite? emote;
}

/// <summary>One line: its speaker and the key of its text in the "Idiomas" table.</summary>
public sealed class DialogueLine
{
    public DialogueCharacter? character;
    public string localizationKey = "";
}

/// <summary>A character's lines, shown one after another.</summary>
public sealed class Dialogue
{
    public List<DialogueLine> dialogueLines = [];
}
