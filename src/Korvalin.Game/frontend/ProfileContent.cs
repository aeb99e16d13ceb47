using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The profile's data from content/profile.json: the rival names the ranking draws from (in their fixed
/// order; a name may be listed twice) and the avatar portraits. Every name must pass the player-name rules.
/// </summary>
public sealed class ProfileContent
{
    public const string FileName = "profile.json";

    /// <summary>The ranking draws this many rivals, so the pool must hold at least as many names.</summary>
    public const int MinRivalNames = ProfileRanking.Rivals;

    public const int MinAvatars = 8;

    private static readonly Lazy<ProfileContent> ShippedContent = new(() => Load(ContentPaths.File(FileName)));

    private ProfileContent(List<string> rivalNames, List<AvatarLook> avatars)
    {
        RivalNames = rivalNames;
        Avatars = avatars;
    }

    public IReadOnlyList<string> RivalNames { get; }

    public IReadOnlyList<AvatarLook> Avatars { get; }

    /// <summary>The shipped file, read once per process.</summary>
    public static ProfileContent Shipped => ShippedContent.Value;

    public static ProfileContent Load(string path) => Parse(ContentFile.ReadText(path));

    public static ProfileContent Parse(string json, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var names = root.Array("rivalNames");
        var avatars = root.Array("avatars");
        root.RejectUnknown();
        if (names.Count < MinRivalNames) throw root.Fail("rivalNames", $"must hold at least {MinRivalNames} names, found {names.Count}");
        if (avatars.Count < MinAvatars) throw root.Fail("avatars", $"must hold at least {MinAvatars} portraits, found {avatars.Count}");
        var rivalNames = new List<string>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            string path = $"rivalNames[{i}]";
            string raw = names[i].ValueKind == System.Text.Json.JsonValueKind.String ? names[i].GetString()! : throw root.Fail(path, "must be a text");
            if (PlayerName.Check(raw, out string name) is { } problem) throw root.Fail(path, $"\"{raw}\": {problem}");
            rivalNames.Add(name);
        }
        var looks = new List<AvatarLook>(avatars.Count);
        for (int i = 0; i < avatars.Count; i++) looks.Add(ReadAvatar(new JsonFieldReader(avatars[i], file, $"avatars[{i}]")));
        return new ProfileContent(rivalNames, looks);
    }

    private static AvatarLook ReadAvatar(JsonFieldReader a)
    {
        var look = new AvatarLook(a.String("name"), a.Color("background"), a.Color("skin"), a.Color("hair"),
            a.Enum<AvatarHeadgear>("headgear"), a.Color("headgearColor"), a.Enum<AvatarFace>("face"), a.Color("faceColor"),
            a.Color("shirt"), a.Color("accent"));
        a.RejectUnknown();
        return look;
    }
}
