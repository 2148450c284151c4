using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>The recurring views, built in code: what the pools make their objects from.</summary>
public static class Prefabs
{
    public static readonly Vector2 CardSize = new(200f, 280f);

    public static readonly Vector2 ChipSize = new(120f, 120f);

    /// <summary>One card: a soft shadow, the back and the face (the face hidden until turned).</summary>
    public static CardItem Card(ViewObject parent, string name = "CardItem")
    {
        var view = UIFactory.Node(parent, name, Vector2.Zero, CardSize);
        UIFactory.Picture(view, "Shadow", "card_shadow", new Vector2(6f, -8f), new Vector2(220f, 300f), new Color(1f, 1f, 1f, 0.8f));
        var back = UIFactory.Picture(view, "Back", "cardback_lounge", Vector2.Zero, CardSize);
        var face = UIFactory.Picture(view, "Face", "card_spades_A", Vector2.Zero, CardSize);
        var item = view.AddComponent<CardItem>();
        item.Back = back;
        item.Face = face;
        item.Rt = view.Rt();
        item.SetFaceDown();
        return item;
    }

    /// <summary>A chip that can be tapped (rack and bet chips alike).</summary>
    public static ChipItem Chip(ViewObject parent, string name = "ChipItem")
    {
        var view = UIFactory.Node(parent, name, Vector2.Zero, ChipSize);
        var icon = UIFactory.AddImage(view, "chip_10", null, raycast: true);
        var item = view.AddComponent<ChipItem>();
        item.Icon = icon;
        item.Rt = view.Rt();
        item.FadeOutColor = new Color(0.6f, 0.6f, 0.6f, 1f);
        var button = view.AddComponent<Engine.UI.Button>();
        button.TargetGraphic = icon;
        button.OnClick += item.OnClick;
        return item;
    }

    /// <summary>A chip flying to the balance: a picture only, no taps.</summary>
    public static ViewObject FlyingChip(ViewObject parent)
    {
        var view = UIFactory.Node(parent, "FlyingChip", Vector2.Zero, new Vector2(64f, 64f));
        UIFactory.AddImage(view, "icon_coin");
        return view;
    }

    /// <summary>The burst of chips and sparkles of a blackjack or a reward; returns itself to its pool when done.</summary>
    public static ViewObject ChipBlast(ViewObject parent)
    {
        var view = UIFactory.Node(parent, "ChipBlast", Vector2.Zero, new Vector2(10f, 10f));
        var emitter = view.AddComponent<ParticleEmitter>();
        emitter.Sprite = Sprite.Get("particle_chip");
        emitter.BurstCount = 26;
        emitter.SpeedRange = new Vector2(420f, 900f);
        emitter.SizeRange = new Vector2(40f, 70f);
        emitter.LifetimeRange = new Vector2(0.7f, 1.1f);
        emitter.RaycastTarget = false;
        view.AddComponent<ParticleSystemCleaner>();
        return view;
    }

    public static ViewObject Sparkles(ViewObject parent)
    {
        var view = UIFactory.Node(parent, "Sparkles", Vector2.Zero, new Vector2(10f, 10f));
        var emitter = view.AddComponent<ParticleEmitter>();
        emitter.Sprite = Sprite.Get("particle_sparkle");
        emitter.BurstCount = 14;
        emitter.Loop = true;
        emitter.RepeatInterval = 0.35f;
        emitter.Gravity = Vector2.Zero;
        emitter.SpeedRange = new Vector2(60f, 220f);
        emitter.SizeRange = new Vector2(24f, 52f);
        emitter.RaycastTarget = false;
        return view;
    }
}
