namespace Ostrivel;

public class Hand
{
    public List<Card> Cards { get; internal set; } = new();

    /// <summary>Bookkeeping of the chips laid on this hand; after a split both hands share the same list.</summary>
    public List<float> Chips { get; internal set; } = new();

    public bool Finished { get; set; }

    public bool ResultShown { get; set; }

    public void PushChip(float value) => Chips.Add(value);

    public float PopChip()
    {
        if (Chips.Count == 0)
        {
            throw new InvalidOperationException("There is no chip on this hand to take back.");
        }

        var last = Chips[^1];
        Chips.RemoveAt(Chips.Count - 1);
        return last;
    }

    public void Reset()
    {
        Cards.Clear();
        Chips.Clear();
        Finished = false;
        ResultShown = false;
    }
}
