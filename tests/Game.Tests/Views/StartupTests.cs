using Ostrivel;

namespace Game.Tests.Views;

public class StartupTests
{
    [Fact]
    public void AFreshProfileOpensStraightAtTheTutorialTable()
    {
        using var table = new TableHarness();
        table.StartAtTable();
        Assert.Equal(ScreenNames.Game, ScreenController.Instance!.CurrentScreenId);
        Assert.Equal(TutorialStage.FirstChipsPrompt, table.Stage);
        Assert.Empty(table.Log.Errors);
    }
}
