/*
 * Checks the opponent's name and the profile picture that UserProfile supplies. OpponentName picks
 * from the nickname list of the given team and falls back to a fixed bot name when it has none.
 * SetPfp stores the picture number and, unless it is negative, also changes the image it is given.
 */
using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Profile;

namespace Tetrad.Game.Tests.Profile;

public sealed class ProfileIdentityTests
{
    [Fact]
    public void Without_nicknames_the_opponent_is_the_offline_bot()
    {
        using var g = new GameHost();
        Assert.Equal("Offline Bot", g.Profile.OpponentName(Teams.Kireg));
        Assert.Equal("Offline Bot", g.Profile.OpponentName(Teams.nul));
    }

    [Fact]
    public void With_nicknames_the_opponent_bears_one_of_its_team()
    {
        using var g = new GameHost();
        g.Profile.kiregNameList = ["ka", "kb"];
        g.Profile.suisNameList = ["sa"];
        // Either name is accepted, since the pick among several is not fixed. The Suis list holds
        // one name and so allows an exact check.
        Assert.Contains(g.Profile.OpponentName(Teams.Kireg), new[] { "ka", "kb" });
        Assert.Equal("sa", g.Profile.OpponentName(Teams.Suis));
        // Palua has no nicknames here; names of other teams are not borrowed.
        Assert.Equal("Offline Bot", g.Profile.OpponentName(Teams.Palua));
    }

    [Theory]
    [InlineData(1, 16, 176, 14)]
    [InlineData(2, 222, 146, 35)]
    [InlineData(3, 96, 116, 215)]
    [InlineData(5, 255, 255, 255)]
    public void A_picture_takes_its_ratio_and_tint(int i, byte r, byte gr, byte b)
    {
        using var g = new GameHost();
        // The scale is height over width, so the image 100 wide becomes 100 x 1.5 = 150 high.
        g.Profile.pfScales[i] = 1.5f;
        var img = UiKit.Image("pfp", new GameObject("holder"), "x", Color.black, UiKit.Center, Vector2.Zero,
            new Vector2(100f, 100f));
        g.Profile.SetPfp(img, i);
        Assert.Equal(g.Profile.pfPictures[i], img.sprite);
        Assert.Equal(150f, img.rectTransform.sizeDelta.Y);
        Assert.Equal(Color.FromBytes(r, gr, b), img.color);
        Assert.Equal(i, g.Profile.pfpId);
    }

    [Fact]
    public void A_negative_picture_only_sets_the_profile_picture()
    {
        using var g = new GameHost();
        var img = UiKit.Image("pfp", new GameObject("holder"), "x", Color.black, UiKit.Center, Vector2.Zero,
            new Vector2(100f, 100f));
        // The number is stored even though no picture belongs to it, and the image keeps the
        // sprite it was created with.
        g.Profile.SetPfp(img, -1);
        Assert.Equal(-1, g.Profile.pfpId);
        Assert.Equal("x", img.sprite);
    }
}
