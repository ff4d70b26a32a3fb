/*
 * Builds its strip once, in the constructor, and from then on only switches the root object on and
 * off. LiveLevelReload calls Show with its joined messages, or Hide when no message is left. The
 * root's active state is also the flag that Text reads, so the label may keep an old message while
 * hidden.
 */
using Latchfin.Platform.Ui;

namespace Latchfin.Tools;

/// <summary>A strip across the top of the screen that shows why the last edit of a level could not be loaded; hidden otherwise.</summary>
public sealed class ReloadErrorLabel
{
    private const int CharactersPerLine = 48;
    private const int LongestMessage = 1500;
    private readonly SceneObject _root;
    private readonly Label _label;

    public ReloadErrorLabel(World world)
    {
        _root = world.CreateObject("LiveEditError");
        var canvas = _root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var strip = world.CreateObject("Message", _root.Transform);
        var rect = strip.AddComponent<RectTransform>();
        // Both anchors sit on the top edge and span its width, so the negative width in SizeDelta
        // makes the strip 20 narrower than the canvas.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -110f);
        rect.SizeDelta = new Vector2(-20f, 150f);
        strip.AddComponent<Image>().Color = new Vector4(0.35f, 0.02f, 0.02f, 0.85f);
        var text = world.CreateObject("Text", strip.Transform);
        var textRect = text.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-16f, -12f);
        _label = text.AddComponent<Label>();
        _label.FontSize = 18f;
        _label.Alignment = TextAlignment.TopLeft;
        _label.Color = new Vector4(1f, 0.93f, 0.85f, 1f);
        _root.SetActive(false);
    }

    /// <summary>The message shown; empty while hidden.</summary>
    public string Text => _root.ActiveSelf ? _label.Text : "";

    public void Show(string message)
    {
        _label.Text = Wrap("Live edit failed; the level as it was keeps running.\n" + message);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    // The label draws one line per line of text; the loader's messages are one long line.
    private static string Wrap(string message)
    {
        // Cut before wrapping, and counted with the heading that Show puts in front; the three
        // dots come on top of the 1500.
        if (message.Length > LongestMessage) message = message[..LongestMessage] + "...";
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                // A line of 40 characters still takes a word of 7 (40 + 1 + 7 = 48), but not one
                // of 8. A word longer than the limit is not broken: it gets a line to itself, and
                // the length test keeps an empty line from being added before it.
                if (line.Length > 0 && line.Length + 1 + word.Length > CharactersPerLine)
                {
                    lines.Add(line);
                    line = "";
                }

                line = line.Length == 0 ? word : line + " " + word;
            }

            lines.Add(line);
        }

        return string.Join('\n', lines);
    }
}
