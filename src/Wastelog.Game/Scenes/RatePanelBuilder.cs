/*
 * Builds the rating request as a tree of widgets under the canvas and leaves it hidden. Build
 * stores the root in periphery.ratePanel and the filled star pictures in periphery.rateStars,
 * which is how Periphery reaches them later. A star click calls periphery.Rate with 1 to 5, while
 * the confirm control hides the root and then calls periphery.RateApp. Closing only hides the
 * root, so the same tree can be shown again.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>The one-time rating request: five star controls over their outlines, a confirm control and a close control.</summary>
public static class RatePanelBuilder
{
    public const int Stars = 5;

    public static UiObject Build(UiObject canvas, Periphery periphery)
    {
        var root = UiKit.Node(canvas, "RatePanel");
        root.SortOrder = -60;
        UiKit.Panel(root, "RateDim", RectLayout.Stretch(), Theme.Dim, 0).BlocksPointer = true;
        var card = UiKit.Panel(root, "RateCard", RectLayout.At(0.5f, 0.5f, 0, 0, 476, 330), Theme.Card, 18, border: true);
        card.DropShadow = true;
        UiKit.Panel(card.Owner, "RateTitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        UiKit.Localized(card.Owner, "RateTitle", RectLayout.Band(22, 44, 26), "DescWords.RateTitle", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle).Bold = true;
        UiKit.Localized(card.Owner, "RateText", RectLayout.Band(74, 60, 30), "DescWords.RateDesc", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Middle);
        const float size = 64, gap = 12;
        // Centres the row: (476 - 320 - 48) / 2 = 54, so the stars start at 54, 130, 206, 282 and
        // 358, and the last ends at 422, again 54 from the edge.
        float left = (476 - Stars * size - (Stars - 1) * gap) / 2;
        for (int i = 0; i < Stars; i++)
        {
            // A fresh copy for each pass: the lambda captures the variable, and i itself would be
            // 5 by the time a star is clicked.
            int stars = i + 1;
            var button = UiKit.Button(card.Owner, "RateStar" + stars, RectLayout.Box(left + i * (size + gap), 150, size, size), "", () => periphery.Rate(stars));
            button.Transparent = true;
            UiKit.Picture(button.Owner, "Outline", RectLayout.Stretch(), "Image/UI/StarOutline", Theme.TextMuted);
            var filled = UiKit.Picture(button.Owner, "Filled", RectLayout.Stretch(), "Image/UI/Star", Theme.Accent).Owner;
            filled.SetActive(false);
            // Added from left to right, so index 0 belongs to star 1.
            periphery.rateStars.Add(filled);
        }
        var confirm = UiKit.Button(card.Owner, "RateConfirmButton", RectLayout.At(0.5f, 1, -112, -28, 200, 60), "DescWords.RateConfirm", () =>
        {
            root.SetActive(false);
            periphery.RateApp();
        });
        confirm.NormalColor = Theme.AccentDark;
        var close = UiKit.Button(card.Owner, "RateCloseButton", RectLayout.At(0.5f, 1, 112, -28, 200, 60), "DescWords.Close", () => root.SetActive(false));
        close.Shortcut = Platform.Input.Key.Escape; // as every dialog, Escape closes the request
        periphery.ratePanel = root;
        root.SetActive(false);
        return root;
    }
}
