using BigBite.Engine;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Rating;

/// <summary>One leaderboard row: place, nickname ("You" for the player) and weight, on the player's or a rival's background.</summary>
public sealed class LeaderboardItem : Component
{
    public static readonly ColorRgba RivalColor = UiPalette.PanelInset;
    public static readonly ColorRgba LocalColor = UiPalette.Yellow;

    public Text placeText = null!;
    public Text nameText = null!;
    public Text weightText = null!;
    public Image background = null!;

    public LeaderboardPlayerItemData? Row { get; private set; }

    public void Init(LeaderboardPlayerItemData row, RankRatingConfigSprites sprites)
    {
        Row = row;
        placeText.Content = row.place.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        nameText.Content = row.isLocal ? UserGenerator.LocalUserName : row.nickname ?? "";
        weightText.Content = TextHelper.FormatWeight(row.mass);
        background.Sprite = row.isLocal ? sprites.Local : sprites.Rival;
        background.Color = row.isLocal ? LocalColor : RivalColor;
        var textColor = row.isLocal ? UiPalette.White : UiPalette.DarkText;
        nameText.Color = textColor;
        weightText.Color = textColor;
        // A row is shown again for another place when the leaderboard reopens, so a rival's row drops the player's outline.
        var outline = row.isLocal ? 5f : 0f;
        nameText.OutlineWidth = outline;
        nameText.OutlineColor = UiPalette.Outline;
        weightText.OutlineWidth = outline;
        weightText.OutlineColor = UiPalette.Outline;
    }
}

/// <summary>The two row backgrounds of the configuration, resolved to sprites.</summary>
public readonly record struct RankRatingConfigSprites(Sprite? Rival, Sprite? Local);
