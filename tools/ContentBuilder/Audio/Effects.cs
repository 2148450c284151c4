/*
 * Synthesises short sound effects as float sample buffers, from a name alone and without reading
 * any audio input. Make seeds a random generator from the name, picks the recipe for that name in
 * one switch, and lets the recipe allocate a buffer and layer clicks, bells, glides and noise from
 * Synth into it. Arpeggio, Sparkle and ChipClack are small combinations of those layers shared by
 * several recipes. Whatever the recipe, the buffer then passes through the same edge fade and
 * level step before it is returned. No state is kept between calls, so clips can be made in any
 * order.
 */
using static ContentBuilder.Synth;

namespace ContentBuilder;

/// <summary>One synthesised clip per sound-effect name the game plays.</summary>
internal static class Effects
{
    // Pitches (Hz) used by the chimes.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    /// <summary>
    /// Octaves are derived by doubling or halving, so retuning a note in the row above moves its
    /// relatives too: C6 is 4 * 261.63 = 1046.52. Fs3 is a literal because there is no F sharp
    /// above to halve.
    /// </summary>
    private const float C5 = C4 * 2, E5 = E4 * 2, G5 = G4 * 2, A5 = A4 * 2, B5 = B4 * 2, C6 = C4 * 4, E6 = E4 * 4, G6 = G4 * 4;
    private const float G3 = G4 / 2, E3 = E4 / 2, F3 = F4 / 2, Fs3 = 185.00f, D5 = D4 * 2;

    /// <summary>
    /// Each entry except GiftReceived has its own case in Make. A name added here without a case
    /// would be accepted and rendered with the default recipe, so extend both together.
    /// </summary>
    public static readonly string[] Names =
    [
        "CommonTap", "Back", "PopupOpen", "PopupClose", "FortuneWheelRewarded", "FortuneWheelSpin", "ChipObtained",
        "CardPlace", "ChipStack", "CardShuffle", "WhooshSmall", "CardSlide", "WhooshSoft", "StarObtained", "Push",
        "Busted", "Win", "Blackjack", "Surrender", "Split", "Bankrupt", "CardFlip", "LevelUp", "Lose", "RoomEnter",
        "Double", "GiftReceived",
    ];

    /// <summary>
    /// The three tables share one shape and are passed to Bell as its last argument, so a recipe
    /// changes instrument by swapping the table. They are shared by all clips and must not be
    /// modified by a caller.
    /// </summary>
    private static readonly (float, float, float)[] Glass = [(1, 1, 1), (2.76f, 0.45f, 0.45f), (5.4f, 0.25f, 0.25f), (8.93f, 0.12f, 0.15f)];
    private static readonly (float, float, float)[] Vibes = [(1, 1, 1), (4.0f, 0.3f, 0.3f), (10.0f, 0.08f, 0.1f)];
    private static readonly (float, float, float)[] Marimba = [(1, 1, 1), (3.93f, 0.35f, 0.18f), (9.2f, 0.1f, 0.06f)];

    public static float[] Make(string name)
    {
        // The hash is computed by hand because string.GetHashCode varies between .NET processes,
        // while this gives a name the same seed in every run. The mask clears the sign bit left by
        // integer wraparound, and the final OR makes the seed odd and therefore never zero.
        // Renaming an effect changes its seed and with it the random details of its sound.
        var rng = new Rng((uint)(name.Aggregate(17, (h, ch) => (h * 31) + ch) & 0x7fffffff) | 1);
        float[] b;
        switch (name)
        {
            case "CommonTap":
                b = Buffer(0.09f);
                Click(b, rng, 0, 2100, 0.9f, 0.008f);
                Bell(b, 0.001f, 1320, 0.25f, 0.03f, Vibes);
                break;
            case "Back":
                b = Buffer(0.2f);
                Glide(b, 0, 0.08f, 880, 820, 0.5f, 0.004f, 0.03f, 0.3f);
                // Starts at 0.07, just before the first glide ends at 0.08, so the two falling
                // notes join without a gap.
                Glide(b, 0.07f, 0.12f, 660, 600, 0.5f, 0.004f, 0.06f, 0.3f);
                break;
            case "PopupOpen":
                b = Buffer(0.35f);
                Noise(b, rng, 0, 0.22f, 600, 2600, 1.2f, 0.35f, 0.05f, 0.04f);
                // Rises from 420 to 880, while PopupClose falls from 800 to 400; the noise sweeps
                // follow the same directions, which makes the two clips a matching pair.
                Glide(b, 0.02f, 0.2f, 420, 880, 0.35f, 0.02f, 0.06f, 0.2f);
                Bell(b, 0.16f, E5 * 2, 0.18f, 0.12f, Glass);
                break;
            case "PopupClose":
                b = Buffer(0.3f);
                Noise(b, rng, 0, 0.2f, 2400, 500, 1.2f, 0.3f, 0.02f, 0.05f);
                Glide(b, 0, 0.2f, 800, 400, 0.32f, 0.01f, 0.08f, 0.2f);
                break;
            case "FortuneWheelRewarded":
                b = Buffer(1.6f);
                Arpeggio(b, 0, [C5, E5, G5, C6], 0.08f, 0.5f, 0.5f, Glass);
                // The arpeggio's last note starts at 3 * 0.08 = 0.24, so this chord at 0.36 lands
                // as a separate accent after the run.
                Bell(b, 0.36f, C6, 0.3f, 0.6f, Glass);
                Bell(b, 0.36f, E6, 0.2f, 0.5f, Glass);
                Bell(b, 0.36f, G6, 0.15f, 0.45f, Glass);
                Sparkle(b, rng, 0.3f, 1.0f, 14, 0.12f);
                break;
            case "FortuneWheelSpin":
            {
                // Ratchet ticks that slow down as the wheel loses speed.
                b = Buffer(4.2f);
                var t = 0f;
                // The gap grows by 3.5% per tick, from 0.045 to about 0.17. That gives 41 ticks,
                // the last near 3.8, so the 4.2 buffer still has room for its decay. Raising the
                // factor thins out the ticks; a factor below 1 could stop t from ever reaching
                // 3.9.
                var interval = 0.045f;
                while (t < 3.9f)
                {
                    Click(b, rng, t, 2600 + (rng.Next() * 300), 0.7f, 0.006f);
                    Click(b, rng, t + 0.002f, 900, 0.25f, 0.01f);
                    t += interval;
                    interval *= 1.035f;
                }

                Noise(b, rng, 0, 0.5f, 300, 1600, 0.8f, 0.2f, 0.1f, 0.2f);
                break;
            }

            case "ChipObtained":
                b = Buffer(0.35f);
                ChipClack(b, rng, 0, 1.0f);
                Bell(b, 0.03f, 2 * E6 / 2, 0.25f, 0.12f, Glass);
                break;
            case "CardPlace":
                b = Buffer(0.16f);
                Noise(b, rng, 0, 0.09f, 1800, 700, 0.8f, 0.9f, 0.002f, 0.03f);
                Glide(b, 0, 0.07f, 160, 110, 0.4f, 0.002f, 0.04f);
                break;
            case "ChipStack":
                b = Buffer(0.3f);
                ChipClack(b, rng, 0, 1.0f);
                // The gaps shrink from 0.045 to 0.03 while the gains drop, like chips settling on
                // a pile.
                ChipClack(b, rng, 0.045f, 0.6f);
                ChipClack(b, rng, 0.075f, 0.35f);
                break;
            case "CardShuffle":
            {
                b = Buffer(1.3f);
                var t = 0f;
                while (t < 1.1f)
                {
                    // The sine swells the grains towards the middle: gain is 0.5 at t = 0, about
                    // 0.8 near t = 0.52 and back near 0.5 at the end.
                    Noise(b, rng, t, 0.02f, 3000, 2200, 1.5f, 0.5f + (0.3f * MathF.Sin(t * 3)), 0.001f, 0.008f);
                    // The fixed 0.012 guarantees progress even when the draw is 0; a draw of 0.5
                    // gives a step of 0.017. The random part keeps the grains from fusing into a
                    // steady buzz.
                    t += 0.012f + (rng.Next() * 0.01f);
                }

                Noise(b, rng, 1.05f, 0.2f, 1600, 600, 0.8f, 0.6f, 0.005f, 0.08f);
                break;
            }

            case "WhooshSmall":
                b = Buffer(0.28f);
                Noise(b, rng, 0, 0.26f, 700, 2400, 1.6f, 1.0f, 0.08f, 0.06f);
                break;
            case "CardSlide":
                b = Buffer(0.22f);
                Noise(b, rng, 0, 0.18f, 4200, 2400, 0.9f, 0.9f, 0.01f, 0.05f);
                Noise(b, rng, 0.14f, 0.06f, 1400, 900, 1, 0.35f, 0.002f, 0.03f);
                break;
            case "WhooshSoft":
                b = Buffer(0.45f);
                Noise(b, rng, 0, 0.42f, 400, 1300, 1.1f, 1.0f, 0.14f, 0.12f);
                break;
            case "StarObtained":
                b = Buffer(0.9f);
                Arpeggio(b, 0, [G5, C6, E6], 0.07f, 0.45f, 0.35f, Glass);
                Sparkle(b, rng, 0.1f, 0.6f, 8, 0.1f);
                break;
            case "Push":
                b = Buffer(0.8f);
                Bell(b, 0, G4, 0.55f, 0.25f, Marimba);
                Bell(b, 0.16f, G4, 0.5f, 0.3f, Marimba);
                Bell(b, 0.16f, D5, 0.25f, 0.3f, Marimba);
                break;
            case "Busted":
                b = Buffer(0.9f);
                Glide(b, 0, 0.75f, 392, 98, 0.55f, 0.01f, 0.2f, 0.6f, 0.02f);
                // Half the frequency of the glide above at both ends, so it stays an octave below
                // it all the way down.
                Glide(b, 0, 0.75f, 196, 49, 0.3f, 0.01f, 0.2f, 0.3f);
                Noise(b, rng, 0, 0.25f, 900, 200, 0.7f, 0.25f, 0.005f, 0.1f);
                break;
            case "Win":
                b = Buffer(1.2f);
                Arpeggio(b, 0, [C5, E5, G5], 0.085f, 0.5f, 0.45f, Glass);
                // With a step of 0.085 the fourth arpeggio note would fall at 0.255, so this C6
                // completes the run in time.
                Bell(b, 0.26f, C6, 0.35f, 0.5f, Glass);
                Sparkle(b, rng, 0.2f, 0.7f, 8, 0.08f);
                break;
            case "Blackjack":
                b = Buffer(1.9f);
                Arpeggio(b, 0, [C5, E5, G5, C6, E6], 0.075f, 0.45f, 0.5f, Glass);
                foreach (var f in new[] { C5, E5, G5, C6 })
                {
                    Bell(b, 0.4f, f, 0.22f, 0.8f, Vibes);
                }

                Sparkle(b, rng, 0.3f, 1.3f, 20, 0.12f);
                break;
            case "Surrender":
                b = Buffer(0.8f);
                Bell(b, 0, A4, 0.45f, 0.25f, Marimba);
                Bell(b, 0.18f, F4, 0.45f, 0.35f, Marimba);
                Bell(b, 0.18f, C4, 0.2f, 0.35f, Marimba);
                break;
            case "Split":
                b = Buffer(0.4f);
                Noise(b, rng, 0, 0.15f, 4000, 2400, 0.9f, 0.8f, 0.01f, 0.05f);
                Noise(b, rng, 0.12f, 0.15f, 4000, 2400, 0.9f, 0.8f, 0.01f, 0.05f);
                Glide(b, 0.02f, 0.25f, 500, 900, 0.25f, 0.02f, 0.08f, 0.3f);
                break;
            case "Bankrupt":
                b = Buffer(1.9f);
                // Four notes descend by semitones, G, F sharp, F, E. They start 0.34 apart and the
                // first three last 0.32, which leaves a short breath between them; the last is
                // held until 1.87 of the 1.9 buffer.
                Glide(b, 0, 0.32f, G3, G3 * 0.99f, 0.5f, 0.02f, 0.06f, 0.5f);
                Glide(b, 0.34f, 0.32f, Fs3, Fs3 * 0.99f, 0.5f, 0.02f, 0.06f, 0.5f);
                Glide(b, 0.68f, 0.32f, F3, F3 * 0.99f, 0.5f, 0.02f, 0.06f, 0.5f);
                Glide(b, 1.02f, 0.85f, E3, E3 * 0.97f, 0.55f, 0.02f, 0.35f, 0.5f, 0.012f);
                break;
            case "CardFlip":
                b = Buffer(0.12f);
                Noise(b, rng, 0, 0.05f, 5200, 2600, 1.0f, 1.0f, 0.001f, 0.02f);
                Click(b, rng, 0.035f, 1500, 0.5f, 0.006f);
                break;
            case "LevelUp":
                b = Buffer(1.9f);
                Arpeggio(b, 0, [C5, D5, E5, G5, C6], 0.07f, 0.4f, 0.35f, Glass);
                foreach (var f in new[] { C5, E5, G5, C6, E6 })
                {
                    Bell(b, 0.38f, f, 0.2f, 0.9f, Vibes);
                }

                Sparkle(b, rng, 0.35f, 1.3f, 16, 0.1f);
                break;
            case "Lose":
                b = Buffer(0.8f);
                Glide(b, 0, 0.32f, 523, 440, 0.45f, 0.01f, 0.08f, 0.4f);
                // Picks up at 440, where the first glide ends, and overlaps it by 0.04 so the fall
                // sounds continuous.
                Glide(b, 0.28f, 0.45f, 440, 262, 0.45f, 0.01f, 0.2f, 0.4f);
                break;
            case "RoomEnter":
                b = Buffer(1.6f);
                Noise(b, rng, 0, 0.6f, 300, 1200, 0.7f, 0.4f, 0.3f, 0.2f);
                Bell(b, 0.2f, G4, 0.4f, 0.6f, Vibes);
                Bell(b, 0.38f, C5, 0.4f, 0.7f, Vibes);
                Bell(b, 0.38f, E5, 0.25f, 0.7f, Vibes);
                break;
            case "Double":
                b = Buffer(0.45f);
                ChipClack(b, rng, 0, 0.9f);
                ChipClack(b, rng, 0.06f, 0.8f);
                Glide(b, 0.08f, 0.2f, 520, 1040, 0.3f, 0.01f, 0.06f, 0.2f);
                break;
            // Also catches any name with no case above, including one that differs only in letter
            // case.
            default: // GiftReceived
                b = Buffer(1.7f);
                Sparkle(b, rng, 0, 1.0f, 24, 0.1f);
                Arpeggio(b, 0.05f, [G5, B5, D5 * 2, G6], 0.06f, 0.35f, 0.35f, Glass);
                foreach (var f in new[] { G4, B4, D5, G5 })
                {
                    Bell(b, 0.35f, f, 0.2f, 0.8f, Vibes);
                }

                break;
        }

        // Fading comes before levelling so that the level is set on the clip with its final edges.
        // Both calls work on b in place.
        FadeEdges(b);
        Normalize(b, -14f, -1.5f);
        return b;
    }

    /// <summary>
    /// Note i starts at start + i * step, and decay does not depend on step, so earlier notes ring
    /// on under later ones.
    /// </summary>
    private static void Arpeggio(float[] b, float start, float[] notes, float step, float gain, float decay, (float, float, float)[] timbre)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, start + (i * step), notes[i], gain, decay, timbre);
        }
    }

    /// <summary>
    /// Scatters count tiny bells over the window from start to start + dur. Draws of 0.5 put a bell
    /// mid-window at 4250 Hz with exactly the given gain. The window bounds only the starts, so
    /// callers leave at least 0.2 of buffer after it for the last bell to die away.
    /// </summary>
    private static void Sparkle(float[] b, Rng rng, float start, float dur, int count, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            var t = start + (rng.Next() * dur);
            var f = 2500 + (rng.Next() * 3500);
            Bell(b, t, f, gain * (0.5f + rng.Next()), 0.06f, (1, 1, 1), (2.3f, 0.3f, 0.5f));
        }
    }

    /// <summary>
    /// Both layers scale with gain, so a quieter clack keeps its balance of click and ring: at 0.35
    /// they get 0.28 and about 0.12.
    /// </summary>
    private static void ChipClack(float[] b, Rng rng, float start, float gain)
    {
        // Clay chips: a hard click with a couple of short, bright resonances.
        Click(b, rng, start, 3200, 0.8f * gain, 0.006f);
        Bell(b, start, 2650 + (rng.Next() * 200), 0.35f * gain, 0.018f, (1, 1, 1), (1.47f, 0.7f, 0.8f), (2.1f, 0.4f, 0.6f));
    }
}
