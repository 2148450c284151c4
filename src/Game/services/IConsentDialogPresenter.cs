using System.Numerics;

namespace Korvane;

/// <summary>Draws the consent dialog ("GDPRCanvas"); the consent logic lives in <see cref="GDPRManager"/>.</summary>
public interface IConsentDialogPresenter
{
    /// <summary>Shows the dialog; the body is rich text whose links carry the two https addresses.</summary>
    void Show(string title, string body, string acceptLabel, Vector2 referenceResolution, Action accept);

    void Close();
}
