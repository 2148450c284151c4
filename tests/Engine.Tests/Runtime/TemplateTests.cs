/*
 * Checks templates, which build a small object tree under a fresh root and return its main
 * component. The card template wires references inside each copy, and CardView notes whether that
 * wiring was in place when Awake ran. The tests cover independence of copies, the timing of Awake
 * and cleanup after a failing builder.
 */
namespace Engine.Tests.Runtime;

public class TemplateTests
{
    private sealed class CardView : Component
    {
        public ViewObject? Face;
        public CardView? Self;
        /// <summary>
        /// -1 means Awake has not run, 0 that it ran before Face was set, and 1 that it ran
        /// afterwards.
        /// </summary>
        public int AwakeSawFace = -1;

        protected override void Awake() => AwakeSawFace = Face is null ? 0 : 1;
    }

    private static readonly Template<CardView> CardTemplate = new("Card", root =>
    {
        var face = new ViewObject("Face", root);
        var view = root.AddComponent<CardView>();
        // Set after AddComponent, so Awake sees it only if it is held back until the builder
        // returns.
        view.Face = face;
        view.Self = view;
        return view;
    });

    [Fact]
    public void EachCopyIsIndependentAndPointsInsideItself()
    {
        using var host = new EngineHost();
        var hand = new ViewObject("Hand");
        var a = CardTemplate.Instantiate(hand);
        var b = CardTemplate.Instantiate(hand);
        Assert.NotSame(a, b);
        // The reference must lead to the copy's own child, not to the other card's face.
        Assert.Same(a.View.FindChild("Face"), a.Face);
        Assert.Same(b.View.FindChild("Face"), b.Face);
        Assert.Same(a, a.Self);
        Assert.Equal(["Card", "Card"], hand.Children.Select(c => c.Name));
        a.View.Destroy();
        Assert.False(b.IsDestroyed);
        // Destroying one card must not reach into the other, including its child.
        Assert.False(b.Face!.IsDestroyed);
    }

    [Fact]
    public void AwakeRunsAfterTheBuilderWiredTheCopy()
    {
        using var host = new EngineHost();
        var card = CardTemplate.Instantiate();
        Assert.Equal(1, card.AwakeSawFace);
        Assert.Same(SceneManager.ActiveScene, card.View.Scene);
        var hidden = new ViewObject("hidden");
        hidden.SetActive(false);
        var later = CardTemplate.Instantiate(hidden);
        // Under an inactive parent Awake waits, so the marker keeps its initial -1 until the
        // parent is activated.
        Assert.Equal(-1, later.AwakeSawFace);
        hidden.SetActive(true);
        Assert.Equal(1, later.AwakeSawFace);
    }

    [Fact]
    public void FailingBuilderLeavesNothingBehind()
    {
        using var host = new EngineHost();
        var parent = new ViewObject("parent");
        var broken = new Template("Broken", root =>
        {
            new ViewObject("part", root);
            throw new InvalidOperationException("bad template");
        });
        // The builder's own exception reaches the caller unwrapped, since Assert.Throws accepts
        // only the exact type.
        Assert.Throws<InvalidOperationException>(() => broken.Instantiate(parent));
        Assert.Equal(0, parent.ChildCount);
        // The one root left is parent, so neither the half-built copy nor its part was left loose
        // in the scene.
        Assert.Single(SceneManager.ActiveScene.RootObjects);
    }
}
