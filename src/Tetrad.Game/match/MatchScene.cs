using System.Numerics;
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Rules;

namespace Tetrad.Game.Match;

/// <summary>
/// Builds what every match scene shares: camera, table, six places, main deck and the two sides with
/// their hands; the scenes built on it add the opponent, the variant and the match display. The view
/// is 19.2 x 10.8 world units (1 unit = 100 px of the 1920 x 1080 screen); the six places sit in the
/// middle with the hands centred over and under them, the buttons in a column right of the places and
/// the deck at the right edge.
/// </summary>
public static class MatchScene
{
    public const float OrthographicSize = 5.4f;

    /// <summary>Whether the start scene is the main menu, so the end panel offers the way back to it.</summary>
    public const bool HasMainMenu = true;

    /// <summary>Centre of the six places.</summary>
    public static readonly Vector3 BoardCentre = new(0f, 0f, 0f);

    /// <summary>Horizontal places of a row and the height of the two rows (places 0..2 face 3..5).</summary>
    public static readonly float[] PlaceX = [-2.15f, 0f, 2.15f];

    public const float RowY = 1.45f;

    public static readonly Vector3 DeckPosition = new(7.9f, 0f, 0f);

    /// <summary>Scale of the hands, so that seven cards fit right of the table.</summary>
    public const float HandScale = 0.7f;

    public static readonly Vector2 ButtonSize = new(380f, 90f);

    /// <summary>The match's own buttons, in the column between the places and the deck.</summary>
    public static readonly Vector2 SideButtonSize = new(320f, 84f);

    public static readonly Color ButtonColour = new(0.2f, 0.35f, 0.5f);

    /// <summary>
    /// Builds what every match scene shares: camera, table, places, deck and the two sides, with the
    /// match controller but no opponent, variant or display yet.
    /// </summary>
    public static Manager BuildTableAndSides()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.position = new Vector3(0f, 0f, Manager.CameraZ);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = OrthographicSize;
        cam.backgroundColor = new Color(0.07f, 0.09f, 0.1f);

        var controller = new GameObject("Manager");
        var mn = controller.AddComponent<Manager>();
        mn.tableShake = controller.AddComponent<TableShake>();
        mn.cardPrefab = MatchTemplates.Card();
        mn.playerPlace = MatchTemplates.HandSlot();
        mn.boardSelectGO = MatchTemplates.BoardSelect();
        mn.ölümSymbol = MatchTemplates.Symbol(CardType.Ölüm);
        mn.doğumSymbol = MatchTemplates.Symbol(CardType.Doğum);
        mn.neşeSymbol = MatchTemplates.Symbol(CardType.Neşe);
        mn.bilgelikSymbol = MatchTemplates.Symbol(CardType.Bilgelik);
        mn.hayatSymbol = MatchTemplates.Symbol(CardType.Hayat);
        mn.filozofSymbol = MatchTemplates.Symbol(CardType.Filozof);
        mn.cardLevelSprites.Add("");
        for (var level = 1; level <= 8; level++)
        {
            mn.cardLevelSprites.Add(SpriteKeys.Badge(level));
        }

        BuildTable();
        BuildPlaces(mn);
        BuildDeck(mn);
        var p1 = BuildSide(mn, "P1", Players.P1);
        var p2 = BuildSide(mn, "P2", Players.P2);
        mn.players = [p1, p2];
        return mn;
    }

    private static void BuildTable()
    {
        var table = new GameObject("Table");
        table.transform.position = new Vector3(0f, 0f, 10f);
        var sr = table.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteKeys.Table;
        sr.size = new Vector2(19.2f, 10.8f);
        sr.sortingOrder = -100;
        table.AddComponent<BoxCollider2D>().size = new Vector2(19.2f, 10.8f);
        table.AddComponent<SelectSpace>();
    }

    private static void BuildPlaces(Manager mn)
    {
        var board = new GameObject("Board");
        board.transform.position = BoardCentre;
        mn.boardPlaces = new BoardPlace[6];
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("Place " + i, board);
            var place = go.AddComponent<BoardPlace>();
            place.placeNum = i;
            place.posX = PlaceX[i % 3];
            place.posY = i < 3 ? RowY : -RowY;
            go.transform.localPosition = new Vector3(place.posX, place.posY, 0f);
            var back = new GameObject("Ground", go);
            back.transform.localPosition = new Vector3(0f, 0f, 0.5f);
            var sr = back.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteKeys.Place;
            sr.size = MatchTemplates.CardSize + new Vector2(0.15f, 0.15f);
            sr.sortingOrder = -10;
            for (var k = 0; k < place.particles.Length; k++)
            {
                var fx = new GameObject("Effect " + k, go).AddComponent<ParticleBurst>();
                fx.effect = "special-" + k;
                place.particles[k] = fx;
            }
            mn.boardPlaces[i] = place;
        }
    }

    private static void BuildDeck(Manager mn)
    {
        var deck = new GameObject("MainDeck");
        deck.transform.position = DeckPosition;
        var ground = new GameObject("Ground", deck);
        ground.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        var sr = ground.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteKeys.Deck;
        sr.size = MatchTemplates.CardSize + new Vector2(0.1f, 0.1f);
        sr.sortingOrder = -10;
        mn.mainDeck = deck.transform;
    }

    private static Player BuildSide(Manager mn, string name, Players side)
    {
        var go = new GameObject(name);
        go.transform.localScale = new Vector3(HandScale, HandScale, 1f);
        go.transform.localPosition = new Vector3(Player.HandX, side == Players.P2 ? -Player.HandHeight : Player.HandHeight, 0f);
        var p = go.AddComponent<Player>();
        p.player = side;
        p.board = go.AddComponent<BoardPlace>();
        p.board.player = true;
        p.board.placeNum = -1;
        _ = mn;
        return p;
    }
}
