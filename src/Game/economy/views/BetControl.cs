/*
 * Keeps two lists for one betting spot: Chips holds a value for each chip bet, ChipItems the views
 * that show them. Chips come in through ReceiveChip, ReceiveChips or AddChips and leave through
 * the retrieve, release and reset methods. Places depend on the game state: columns while waiting
 * for a bet, one pile otherwise. UpdateRearrange notes that the number of columns changed and
 * RearrangeChips then slides the views, so they are called in that order.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// One betting spot on the felt: shows a bet as chip views, in one column per denomination while
/// betting and in one pile once dealt, and animates chips arriving, going back and being swept.
/// <see cref="Chips"/> mirrors what is shown; the bet itself lives in the game context.
/// </summary>
public class BetControl : Component
{
    public enum InsertPosition
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>
    /// This id and the next are the same for each BetControl, so killing by id reaches the tweens
    /// of other spots too.
    /// </summary>
    private const int RearrangeAnimationId = 10009;

    private const int ReceiveChipAnimationId = 10010;

    /// <summary>
    /// Limit for each denomination, not for the whole spot.
    /// </summary>
    public int MaxVisibleChips = 7;

    public float ChipSeparationWidth = 120f;

    public float ChipSeparationPadding = 10f;

    public float ReceiveChipAnimationDuration = 0.3f;

    public float ReleaseChipAnimationDuration = 0.5f;

    public float RetrieveChipAnimationDuration = 0.3f;

    public float RearrangeAnimationDuration = 0.3f;

    /// <summary>
    /// May be longer than ChipItems: ten chips of 5 received give ten values here but seven views
    /// at the default limit.
    /// </summary>
    public List<float> Chips = new();

    /// <summary>
    /// Within a denomination the oldest view comes first: PushChip recycles from the front, and
    /// PopChip puts a refilled bottom chip there.
    /// </summary>
    public List<ChipItem> ChipItems = new();

    /// <summary>
    /// Column count at the last UpdateRearrange; zero means there were no columns to compare with.
    /// </summary>
    private int _differentChips;

    /// <summary>
    /// Set by UpdateRearrange and cleared by the next RearrangeChips that acts on it.
    /// </summary>
    private bool _needRearrange;


    private static UIController? UI => Controllers.Find<UIController>();

    private static float Multiplier => UI?.AnimationMultiplier ?? 1f;

    private static bool IsBetting =>
        Controllers.Find<GameController>()?.CurrentState?.Id == StateNames.WaitForBet;

    private static List<ChipData> RoomChips =>
        (Controllers.Find<RoomController>()?.CurrentRoom?.Chips) ?? EmptyChips;

    /// <summary>
    /// Shared by callers when there is no room, so nothing may be added to it.
    /// </summary>
    private static readonly List<ChipData> EmptyChips = new();

    /// <summary>The room's chips for an amount, largest first; a remainder below the smallest chip is dropped.</summary>
    public static List<float> GetChipsForAmount(float amount, IReadOnlyList<ChipData> denominations)
    {
        // Sorting works on a copy of the values, which leaves the room's own chip order alone;
        // columns depend on that order.
        var values = new List<float>(denominations.Count);
        foreach (var chip in denominations)
        {
            values.Add(chip.Value);
        }

        values.Sort((a, b) => b.CompareTo(a));
        var result = new List<float>();
        var sum = 0f;
        foreach (var value in values)
        {
            // Takes the largest chip as often as it fits: with 100, 25 and 5, an amount of 140
            // gives 100, 25, 5, 5, 5. Chip values must be above zero, because a zero would not
            // advance the sum and the loop would not end.
            while (sum < amount && sum + value <= amount)
            {
                result.Add(value);
                sum += value;
            }
        }

        return result;
    }

    public List<float> GetChipsForAmount(float amount) => GetChipsForAmount(amount, RoomChips);

    public int GetNumberOfDifferentChips()
    {
        var n = 0;
        foreach (var chip in RoomChips)
        {
            // Looks at the values and not the views, and counts a denomination once however many
            // chips it has.
            if (Chips.Contains(chip.Value))
            {
                n++;
            }
        }

        return n;
    }

    public int GetChipIndex(float chipValue)
    {
        var index = 0;
        foreach (var chip in RoomChips)
        {
            if (chip.Value == chipValue)
            {
                return index;
            }

            // Only denominations present in the bet take a column: in a room with 5, 25 and 100,
            // holding 5 and 100 puts 100 at index 1.
            if (Chips.Contains(chip.Value))
            {
                index++;
            }
        }

        return index;
    }

    public Vector2 GetChipAnchoredPosition(ChipItem chipItem)
    {
        var position = Vector2.Zero;
        if (IsBetting)
        {
            var index = GetChipIndex(chipItem.ChipValue);
            var n = GetNumberOfDifferentChips();
            // Centres the columns on the spot. With the default width and padding a step is 130,
            // so two columns stand at -65 and 65, and three at -130, 0 and 130.
            position = new Vector2((index - (n - 1) / 2f) * (ChipSeparationWidth + ChipSeparationPadding), 0f);
        }

        // The chip's own offset applies in both layouts; in the pile it is the whole position.
        return position + chipItem.OffsetPosition;
    }

    private int CountShown(float value)
    {
        var count = 0;
        foreach (var item in ChipItems)
        {
            if (item.ChipValue == value)
            {
                count++;
            }
        }

        return count;
    }

    private void PushChip(ChipItem chipItem)
    {
        var value = chipItem.ChipValue;
        // At the limit the oldest view of this denomination makes room for the new one. Its value
        // stays in Chips, so the total shown by the values is still right.
        if (CountShown(value) >= MaxVisibleChips)
        {
            for (var i = 0; i < ChipItems.Count; i++)
            {
                if (ChipItems[i].ChipValue == value)
                {
                    var oldest = ChipItems[i];
                    ChipItems.RemoveAt(i);
                    // Stops the move before pooling, so an old tween cannot drag the view once it
                    // is reused.
                    Tweens.KillTarget(oldest.RectT);
                    ObjectPool.ReturnObjectToPool(oldest.View);
                    break;
                }
            }
        }

        Chips.Add(value);
        ChipItems.Add(chipItem);
    }

    private ChipItem? CreateChipView(float chipValue, Vector2 worldPosition, InsertPosition insert)
    {
        var chip = UI?.CreateChipItem(chipValue);
        if (chip is null)
        {
            return null;
        }

        // A new chip ignores input at first; its arrival makes it clickable, and RearrangeChips
        // turns raycasts back on.
        chip.SetRaycastTarget(false);
        chip.ChipLocation = ChipItem.Location.Bet;
        chip.Clickable = false;
        chip.View.SetParent(View);
        chip.RectT.LocalScale = Vector3.One;
        // Set after parenting, so the change of parent cannot shift the starting point.
        chip.RectT.Position2D = worldPosition;
        if (insert == InsertPosition.Bottom)
        {
            chip.View.SetAsFirstSibling();
        }
        else
        {
            chip.View.SetAsLastSibling();
        }

        return chip;
    }

    /// <summary>
    /// When no view can be made, neither list changes and the caller decides whether to record the
    /// value.
    /// </summary>
    private ChipItem? CreateAndPush(float chipValue, Vector2 from)
    {
        var chip = CreateChipView(chipValue, from, InsertPosition.Top);
        if (chip is not null)
        {
            PushChip(chip);
        }

        return chip;
    }

    private Tween MoveToPlace(ChipItem chip, bool rearrangeAfter)
    {
        // The target is fixed when the move starts. If the columns change during the flight, the
        // rearrangement on arrival corrects it.
        var target = GetChipAnchoredPosition(chip);
        return chip.RectT.DOAnchorPos(target, ReceiveChipAnimationDuration * Multiplier)
            .SetEase(Ease.OutQuad)
            .SetId(ReceiveChipAnimationId)
            .OnComplete(() =>
            {
                chip.Clickable = true;
                Sound.Play(Sfx.ChipStack);
                if (rearrangeAfter)
                {
                    RearrangeChips(null, false);
                }
            });
    }

    public Tween? ReceiveChip(float chipValue, UIRect from, bool rearrange)
    {
        var chip = CreateAndPush(chipValue, from.Position2D);
        if (chip is null)
        {
            return null;
        }

        if (rearrange)
        {
            // Runs after the chip was pushed, so a denomination new to the bet already counts as a
            // column.
            UpdateRearrange();
            RearrangeChips(null, false);
        }

        return MoveToPlace(chip, rearrangeAfter: true);
    }

    public Sequence ReceiveChips(float amount, UIRect from, List<float> receivedChips)
    {
        var sequence = Tweens.Sequence();
        var chips = GetChipsForAmount(amount);
        // Goes from the smallest chip to the largest, so larger ones are created later and lie on
        // top.
        for (var i = chips.Count - 1; i >= 0; i--)
        {
            var value = chips[i];
            // The caller's list is appended to, not cleared, and also gets values that have no
            // view.
            receivedChips.Add(value);
            // Beyond the limit only the value is recorded and no further view flies in.
            if (CountShown(value) >= MaxVisibleChips)
            {
                Chips.Add(value);
                continue;
            }

            var chip = CreateAndPush(value, from.Position2D);
            if (chip is not null)
            {
                sequence.Insert(0f, MoveToPlace(chip, rearrangeAfter: true).SetRecyclable());
            }
            else
            {
                Chips.Add(value);
            }
        }

        return sequence;
    }

    public Sequence ReceiveChips(float amount, List<float> receivedChips)
    {
        var sequence = Tweens.Sequence();
        var chips = GetChipsForAmount(amount);
        var created = new List<ChipItem>();
        for (var i = chips.Count - 1; i >= 0; i--)
        {
            var value = chips[i];
            receivedChips.Add(value);
            if (CountShown(value) >= MaxVisibleChips)
            {
                Chips.Add(value);
                continue;
            }

            var source = UI?.GetTableChip(value);
            // Starts from the table chip of the same value, or else from the place below the
            // table.
            var chip = CreateAndPush(value, source?.RectT.Position2D ?? UI?.OutOfTableBottomLocation?.Position2D ?? Vector2.Zero);
            if (chip is not null)
            {
                created.Add(chip);
            }
            else
            {
                Chips.Add(value);
            }
        }

        // Moves are made only after the whole amount is in Chips. Inside the first loop the first
        // chip would aim at the centre, as if it were the only column.
        foreach (var chip in created)
        {
            sequence.Insert(0f, MoveToPlace(chip, rearrangeAfter: false).SetRecyclable());
        }

        // Forced, because the moves above do not rearrange on arrival and chips from an earlier
        // bet may need new columns.
        sequence.OnComplete(() => RearrangeChips(null, true));
        return sequence;
    }

    public void UpdateRearrange()
    {
        if (IsBetting)
        {
            var n = GetNumberOfDifferentChips();
            // Going from no columns to the first needs no shift, but one to two does. An equal
            // count leaves a pending request standing.
            if (_differentChips > 0 && _differentChips != n)
            {
                _needRearrange = true;
            }

            _differentChips = n;
        }
        else
        {
            _needRearrange = false;
        }
    }

    public void RearrangeChips(ChipItem? ignored, bool forceRearrange)
    {
        // Comes before the early return because arriving chips need their raycasts back even when
        // nothing has to move.
        foreach (var item in ChipItems)
        {
            item.SetRaycastTarget(true);
        }

        if (!_needRearrange && !forceRearrange)
        {
            return;
        }

        _needRearrange = false;
        // Stops moves aimed at outdated places before new ones start.
        Tweens.Kill(RearrangeAnimationId);
        Tweens.Kill(ReceiveChipAnimationId);
        foreach (var denomination in RoomChips)
        {
            foreach (var item in ChipItems)
            {
                if (item.ChipValue != denomination.Value || ReferenceEquals(item, ignored))
                {
                    continue;
                }

                var target = GetChipAnchoredPosition(item);
                // Compares the squared distance, so chips within about 0.00001 of their place get
                // no tween.
                if (Vector2.DistanceSquared(target, item.RectT.AnchoredPosition) < 1e-10f)
                {
                    continue;
                }

                // Nobody keeps these: they end by themselves or by their id.
                item.RectT.DOAnchorPos(target, RearrangeAnimationDuration * Multiplier)
                    .SetEase(Ease.OutQuad)
                    .SetId(RearrangeAnimationId)
                    .OnComplete(item.MakeClickableAction)
                    .SetRecyclable();
            }
        }
    }

    private ChipItem? PopChip(ChipItem chipItem, bool spawnPrevious)
    {
        ChipItem? spawned = null;
        var value = chipItem.ChipValue;
        var held = 0;
        foreach (var v in Chips)
        {
            if (v == value)
            {
                held++;
            }
        }

        // More values than views means hidden chips remain. With nine chips of 5 and seven views,
        // taking one brings up a replacement at the bottom, leaving eight values and seven views.
        // The count has to be taken before the removal below.
        if (spawnPrevious && held > CountShown(value))
        {
            spawned = CreateChipView(value, View.Rt().Position2D, InsertPosition.Bottom);
            if (spawned is not null)
            {
                spawned.Clickable = true;
                spawned.ChipLocation = ChipItem.Location.Bet;
                spawned.SetRaycastTarget(true);
                spawned.RectT.AnchoredPosition = GetChipAnchoredPosition(spawned);
                ChipItems.Insert(0, spawned);
            }
        }

        Chips.Remove(value);
        ChipItems.Remove(chipItem);
        return spawned;
    }

    public Tween? RetrieveChip(ChipItem chipItem, bool spawnPrevious)
    {
        // The chip leaves both lists first, so the column count below no longer includes it.
        PopChip(chipItem, spawnPrevious);
        chipItem.SetRaycastTarget(false);
        chipItem.Clickable = false;
        chipItem.ChipLocation = ChipItem.Location.Out;
        Tweens.KillTarget(chipItem.RectT);

        if (UI?.CommonChipContainer is { } layer)
        {
            // Moves the chip out of this spot to the shared layer for its flight, without a
            // visible jump.
            ViewUtils.ReparentKeepingPlace(chipItem.View, layer);
        }

        UpdateRearrange();
        RearrangeChips(chipItem, false);
        return FlyBack(chipItem);
    }

    private Tween FlyBack(ChipItem chipItem)
    {
        var ui = UI;
        // Falls back from the matching table chip to the place below the table, then to the chip's
        // own position, where the tween still runs its callback.
        var target = ui?.GetTableChip(chipItem.ChipValue)?.RectT.Position2D
            ?? ui?.OutOfTableBottomLocation?.Position2D
            ?? chipItem.RectT.Position2D;
        return chipItem.RectT.DOMove(target, RetrieveChipAnimationDuration * Multiplier)
            .SetEase(Ease.InOutSine)
            .OnComplete(chipItem.ObtainedAction);
    }

    public Sequence RetrieveAllChips()
    {
        var sequence = Tweens.Sequence();
        // Runs backwards because entries are removed on the way. Hidden chips have no view to fly
        // and disappear with Chips.Clear.
        for (var i = ChipItems.Count - 1; i >= 0; i--)
        {
            var chip = ChipItems[i];
            ChipItems.RemoveAt(i);
            chip.SetRaycastTarget(false);
            chip.Clickable = false;
            chip.ChipLocation = ChipItem.Location.Out;
            Tweens.KillTarget(chip.RectT);
            if (UI?.CommonChipContainer is { } layer)
            {
                ViewUtils.ReparentKeepingPlace(chip.View, layer);
            }

            sequence.Insert(0f, FlyBack(chip).SetRecyclable());
        }

        Chips.Clear();
        _differentChips = 0;
        return sequence;
    }

    public Sequence ReleaseAllChips(UIRect to)
    {
        var sequence = Tweens.Sequence();
        // Read once, so the chips head for the same point even if the target moves.
        var target = to.Position2D;
        foreach (var item in ChipItems)
        {
            var chip = item;
            chip.SetRaycastTarget(false);
            chip.Clickable = false;
            Tweens.KillTarget(chip.RectT);
            sequence.Insert(0f, chip.RectT.DOMove(target, ReleaseChipAnimationDuration * Multiplier)
                .SetEase(Ease.InQuad)
                .OnComplete(chip.ReturnToPoolAction)
                .SetRecyclable());
        }

        // Values go at once, so Chips reads as empty while the views are still flying.
        Chips.Clear();
        _differentChips = 0;
        return sequence;
    }

    public void AddChips(List<float> chips)
    {
        foreach (var value in chips)
        {
            // The value is recorded even if no view can be made. Views appear in place without a
            // tween, and MaxVisibleChips is not applied here.
            Chips.Add(value);
            var chip = CreateChipView(value, View.Rt().Position2D, InsertPosition.Top);
            if (chip is null)
            {
                continue;
            }

            chip.Clickable = true;
            ChipItems.Add(chip);
            chip.RectT.AnchoredPosition = GetChipAnchoredPosition(chip);
        }
    }

    public void ResetBets()
    {
        Chips.Clear();
        foreach (var item in ChipItems)
        {
            // Tweens are stopped before the views go back to the pool, and nothing is animated.
            Tweens.KillTarget(item.RectT);
            ObjectPool.ReturnObjectToPool(item.View);
        }

        ChipItems.Clear();
        _differentChips = 0;
        _needRearrange = false;
    }

    /// <summary>
    /// Gathers the columns into one pile, and returns null when there is nothing to stack, which
    /// callers have to check.
    /// </summary>
    public Sequence? StackChips()
    {
        Tweens.Kill(RearrangeAnimationId);
        Tweens.Kill(ReceiveChipAnimationId);
        if (ChipItems.Count == 0)
        {
            return null;
        }

        var sequence = Tweens.Sequence();
        ChipItem? top = null;
        foreach (var item in ChipItems)
        {
            // Aims at the chip's offset alone, which is its place in the pile, without asking
            // whether the state is still betting.
            sequence.Insert(0f, item.RectT.DOAnchorPos(item.OffsetPosition, RearrangeAnimationDuration).SetEase(Ease.OutQuad).SetRecyclable());
            // The strict comparison keeps the first view among equal values.
            if (top is null || item.ChipValue > top.ChipValue)
            {
                top = item;
            }
        }

        // Higher chips lie above lower ones so the pile reads as its largest denomination.
        top?.View.SetAsLastSibling();
        return sequence;
    }
}
