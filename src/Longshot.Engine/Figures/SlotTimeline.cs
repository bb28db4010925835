namespace Longshot.Engine.Figures;

/// <summary>
/// Attachment changes of one slot over a clip (a newspaper in the reader's hands, sparks on the wire):
/// each key holds until the next; before the first key the skin's choice shows.
/// </summary>
public sealed class SlotTimeline
{
    public required int Slot { get; init; }
    public required (float time, string? attachment)[] Keys { get; init; }

    public bool TryEvaluate(float time, out string? attachment)
    {
        attachment = null;
        bool found = false;
        foreach (var (t, a) in Keys)
        {
            if (t > time) break;
            attachment = a;
            found = true;
        }
        return found;
    }
}
