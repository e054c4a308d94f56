namespace Skyrace.Game;

using System.Globalization;
using Skyrace.Platform;

public partial class GameStateManager
{
    /// <summary>Makes every racer's position label visible.</summary>
    public void ActivatePositionText()
    {
        foreach (var r in players)
        {
            var label = r.GetComponent<PlayerController>() is not null
                ? PlayerController.Singleton.playerPositionText
                : r.GetComponent<AIController>()!.aiPlayerPositionText;
            label.gameObject.SetActive(true);
        }
    }

    /// <summary>Rebuilds the standings by remaining distance, then sets the crowns and the position labels.</summary>
    public void UpdatePlayersPosition()
    {
        sortedPlayersList.Clear();
        // Kept between frames: the standings are rebuilt every frame.
        var distances = _standingsScratch;
        distances.Clear();
        foreach (var r in players)
        {
            if (Ranked(distances, r))
            {
                continue;
            }
            var pc = r.GetComponent<PlayerController>();
            var d = pc is not null ? pc.PlayerPosition() : r.GetComponent<AIController>()!.AIPlayerPosition();
            // Insertion after every equal distance: the sort is stable, so ties keep their players order.
            var at = distances.Count;
            while (at > 0 && distances[at - 1].Distance > d)
            {
                at--;
            }
            distances.Insert(at, (r, d));
        }
        foreach (var (racer, _) in distances)
        {
            sortedPlayersList.Add(racer);
        }

        var player = PlayerController.Singleton;
        if (player.active)
        {
            for (var i = 0; i < sortedPlayersList.Count; i++)
            {
                CrownOf(sortedPlayersList[i]).SetActive(i == 0);
            }
        }
        // With nobody in the standings no crown moves, not even the finishers'.
        else if (sortedPlayersList.Count > 0 && endLinePlayersList.Contains(player.gameObject))
        {
            for (var j = 0; j < endLinePlayersList.Count; j++)
            {
                CrownOf(endLinePlayersList[j]).SetActive(j == 0);
            }
        }

        for (var i = 0; i < sortedPlayersList.Count; i++)
        {
            var r = sortedPlayersList[i];
            var pc = r.GetComponent<PlayerController>();
            var ai = pc is null ? r.GetComponent<AIController>() : null;
            var finished = pc is not null ? pc.success : ai!.success;
            var rank = finished ? endLinePlayersList.IndexOf(r) + 1 : i + 1;
            var label = RankLabel(rank);
            if (pc is not null)
            {
                player.SetPlayerPositionText(label);
            }
            else
            {
                ai!.SetAIPlayerPositionText(label);
            }
        }
    }

    /// <summary>The labels of the ranks a race has, made once: a rank that changes mid-race builds no text.</summary>
    private static readonly string[] SmallRankLabels = [.. Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture) + GetRankOrdinal(i))];

    private readonly List<(GameObject Racer, float Distance)> _standingsScratch = [];

    private static bool Ranked(List<(GameObject Racer, float Distance)> ranked, GameObject racer)
    {
        foreach (var (r, _) in ranked)
        {
            if (r == racer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A rank as its label shows it: "1st", "2nd", "11th".</summary>
    public static string RankLabel(int rank) =>
        rank >= 0 && rank < SmallRankLabels.Length ? SmallRankLabels[rank] : rank.ToString(CultureInfo.InvariantCulture) + GetRankOrdinal(rank);

    /// <summary>The English ordinal suffix that follows a rank: "st", "nd", "rd" or "th".</summary>
    public static string GetRankOrdinal(int rank)
    {
        var h = rank % 100;
        var t = rank % 10;
        if (h is 11 or 12 or 13)
        {
            return "th";
        }
        return t switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    private static GameObject CrownOf(GameObject racer) =>
        racer.GetComponent<PlayerController>()?.crown ?? racer.GetComponent<AIController>()!.crown;
}
