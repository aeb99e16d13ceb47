/*
 * Turns the JSON weapon list into checked WeaponDefinition records and looks them up by slot, name
 * or class. Control runs from Shipped or Load into Parse, which hands each array item to
 * ReadWeapon and that one's model object to ReadModel. Those readers check a field against its
 * range or against its neighbours in the same entry, while Parse checks what spans entries:
 * duplicate names, duplicate slots and the per-class bullet-camera distance. A catalogue is built
 * only once the whole text has passed, so one bad entry means no catalogue at all.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Kits.Fps.Weapons;

/// <summary>
/// The weapon catalogue loaded from content/weapons.json, in file order. Loading validates every
/// field and fails with a <see cref="ContentDataException"/> naming the file, the weapon and the
/// field. Names and gameplay indices are unique; gameplay index 0 is the weapon set's unarmed slot.
/// </summary>
public sealed class WeaponCatalogue
{
    public const string FileName = "weapons.json";

    /// <summary>
    /// The optional top-level object of bullet-camera distances by class word: the shortest shot, metres, that the
    /// bullet camera carries for the deciding kill. The shipped file leaves shotguns out: their other pellets would land
    /// the kill before the bullet does.
    /// </summary>
    public const string BulletCameraField = "bulletCamera";

    /// <summary>Ceilings that catch a slipped digit (a range of 50000 m, a magazine of 3000).</summary>
    public const int MaxGameplayIndex = 255;
    public const int MaxPrice = 1_000_000;
    public const float MaxDamage = 1000f;
    /// <summary>
    /// At this ceiling ShotInterval is 1 / 30, about 0.033 s between shots.
    /// </summary>
    public const float MaxFireRate = 30f;
    public const int MaxPellets = 16;
    public const float MaxRange = 2000f;
    /// <summary>
    /// A half-angle, so the widest cone allowed is 90 degrees across.
    /// </summary>
    public const float MaxSpread = 45f;
    public const float MaxRecoil = 30f;
    public const int MaxMagazine = 300;
    public const int MaxReserve = 2000;
    /// <summary>
    /// Bounds both reloadTime and drawTime; WeaponSetup doubles the latter, so a switch can last up
    /// to 20 s.
    /// </summary>
    public const float MaxTime = 10f;
    public const float MinFov = 2f;
    public const float MaxFov = 90f;
    public const float MaxMoveSpeed = 1.5f;
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;
    public const float MaxPartLength = 1.5f;
    /// <summary>
    /// Bounds receiver height and width and also the barrel radius, so a barrel may be up to 0.6
    /// across.
    /// </summary>
    public const float MaxPartThickness = 0.3f;

    /// <summary>An optional muzzle velocity (metres per second) below the first is a typo for a much faster round.</summary>
    public const float MinMuzzleVelocity = 100f;
    public const float MaxMuzzleVelocity = 2000f;

    /// <summary>
    /// Read in both directions: word to class while parsing, class to word in ClassWord. A new
    /// WeaponClass value needs an entry here, or ClassWord throws for it; two words for one class
    /// would make ClassWord return just one of them.
    /// </summary>
    private static readonly Dictionary<string, WeaponClass> ClassWords = new(StringComparer.OrdinalIgnoreCase)
    {
        ["pistol"] = WeaponClass.Pistol,
        ["smg"] = WeaponClass.Smg,
        ["ar"] = WeaponClass.AssaultRifle,
        ["shotgun"] = WeaponClass.Shotgun,
        ["mg"] = WeaponClass.MachineGun,
        ["sniper"] = WeaponClass.Sniper,
    };

    /// <summary>
    /// Kept apart from ClassWords because a weapon picks its sound on its own: one of class "smg"
    /// may name the sound "ar".
    /// </summary>
    private static readonly Dictionary<string, WeaponSound> SoundWords = new(StringComparer.OrdinalIgnoreCase)
    {
        ["pistol"] = WeaponSound.Pistol,
        ["smg"] = WeaponSound.Smg,
        ["ar"] = WeaponSound.AssaultRifle,
        ["shotgun"] = WeaponSound.Shotgun,
        ["mg"] = WeaponSound.MachineGun,
        ["sniper"] = WeaponSound.Sniper,
    };

    /// <summary>
    /// Stays null until Shipped is first read. A load that throws assigns nothing, so the next read
    /// tries again.
    /// </summary>
    private static WeaponCatalogue? shipped;

    private readonly Dictionary<int, WeaponDefinition> byIndex;
    private readonly Dictionary<string, WeaponDefinition> byName;

    /// <summary>
    /// Keeps the list it is given rather than a copy, so the caller must not change it afterwards.
    /// ToDictionary throws on a repeated key, but Parse has already refused duplicates with an
    /// error that names the entry.
    /// </summary>
    private WeaponCatalogue(List<WeaponDefinition> weapons)
    {
        Weapons = weapons;
        byIndex = weapons.ToDictionary(w => w.GameplayIndex);
        // Must compare names the way Parse does in its duplicate check. Ordinal makes names that
        // differ only in case two separate weapons.
        byName = weapons.ToDictionary(w => w.Name, StringComparer.Ordinal);
    }

    /// <summary>Every weapon in file order.</summary>
    public IReadOnlyList<WeaponDefinition> Weapons { get; }

    public int Count => Weapons.Count;

    /// <summary>The catalogue shipped in content/, loaded once per process.</summary>
    public static WeaponCatalogue Shipped => shipped ??= Load(ContentPaths.File(FileName));

    /// <summary>The weapon in slot <paramref name="gameplayIndex"/>, or null.</summary>
    public WeaponDefinition? ByGameplayIndex(int gameplayIndex) => byIndex.GetValueOrDefault(gameplayIndex);

    /// <summary>
    /// Needs the exact name, case included; an unknown name gives null.
    /// </summary>
    public WeaponDefinition? ByName(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Filters lazily in file order; a class without weapons gives an empty sequence.
    /// </summary>
    public IEnumerable<WeaponDefinition> OfClass(WeaponClass weaponClass) => Weapons.Where(w => w.Class == weaponClass);

    /// <summary>The JSON word of a class ("pistol", "smg", "ar", "shotgun", "mg", "sniper").</summary>
    public static string ClassWord(WeaponClass weaponClass) => ClassWords.First(p => p.Value == weaponClass).Key;

    /// <summary>
    /// Reads the file anew on each call; only Shipped caches. The path doubles as the file name in
    /// error messages.
    /// </summary>
    public static WeaponCatalogue Load(string path)
    {
        return Parse(ContentFile.ReadText(path), path);
    }

    /// <summary>Reads a catalogue from JSON text; <paramref name="file"/> names it in error messages.</summary>
    public static WeaponCatalogue Parse(string json, string file = FileName)
    {
        var root = JsonFieldReader.Parse(json, file);
        var items = root.Array("weapons");
        // Without the object the map is empty, every BulletCameraDistance stays null, and
        // WeaponSetup turns that into an infinite distance.
        var bulletCamera = root.Has(BulletCameraField) ? ReadBulletCamera(root.Object(BulletCameraField)) : new Dictionary<WeaponClass, float>();
        // Comes after both top-level reads: it takes no list of names, so the earlier calls are
        // what tell it which fields are known.
        root.RejectUnknown();
        var weapons = new List<WeaponDefinition>(items.Count);
        // Both maps hold the array position of the first user, so an error can point at both
        // entries: if items 0 and 2 share slot 5, it is raised on weapons[2] and names weapons[0].
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var indices = new Dictionary<int, int>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = new JsonFieldReader(items[i], file, $"weapons[{i}]");
            var definition = ReadWeapon(item);
            // The distance belongs to the class, not the weapon, so it is added here on a copy of
            // the record, before that copy goes into the list.
            if (bulletCamera.TryGetValue(definition.Class, out float distance)) definition = definition with { BulletCameraDistance = distance };
            if (names.TryGetValue(definition.Name, out int other))
                throw item.Fail(item.At("name"), $"\"{definition.Name}\" is already the name of weapons[{other}]");
            if (indices.TryGetValue(definition.GameplayIndex, out other))
                throw item.Fail(item.At("gameplayIndex"), $"{definition.GameplayIndex} is already the gameplay index of weapons[{other}]");
            names[definition.Name] = i;
            indices[definition.GameplayIndex] = i;
            weapons.Add(definition);
        }
        return new WeaponCatalogue(weapons);
    }

    /// <summary>Per class word, the shortest shot distance the bullet camera carries; a class left out never uses it.</summary>
    private static Dictionary<WeaponClass, float> ReadBulletCamera(JsonFieldReader b)
    {
        var distances = new Dictionary<WeaponClass, float>();
        // Walks the known words rather than the object's own fields, so a misspelt class is never
        // read and is left for RejectUnknown.
        foreach (var (word, weaponClass) in ClassWords)
            if (b.Has(word)) distances[weaponClass] = b.Float(word, 0f, MaxRange, exclusiveMin: true);
        b.RejectUnknown();
        return distances;
    }

    private static WeaponDefinition ReadWeapon(JsonFieldReader w)
    {
        var name = w.String("name");
        var weaponClass = w.Choice("class", ClassWords);
        // Starts at 1 because slot 0 is the unarmed one.
        int gameplayIndex = w.Int("gameplayIndex", 1, MaxGameplayIndex);
        int price = w.Int("price", 0, MaxPrice);

        var s = w.Object("stats");
        float damage = s.Float("damage", 0f, MaxDamage, exclusiveMin: true);
        // Zero is excluded because ShotInterval divides by this value.
        float fireRate = s.Float("fireRate", 0f, MaxFireRate, exclusiveMin: true);
        bool automatic = s.Bool("automatic");
        int pellets = s.Int("pellets", 1, MaxPellets);
        float range = s.Float("range", 0f, MaxRange, exclusiveMin: true);
        float spread = s.Float("spread", 0f, MaxSpread);
        // The spread just read is the upper limit, so the order of these two lines matters: with
        // spread 3, an aimSpread of 4 fails. WeaponSetup divides the two, so 0.6 over 3 gives an
        // aim factor of 0.2.
        float aimSpread = s.Float("aimSpread", 0f, spread);
        float recoil = s.Float("recoil", 0f, MaxRecoil);
        int magazine = s.Int("magazine", 1, MaxMagazine);
        // May be 0, for a weapon with no spare rounds. It also caps the starting reserve: a
        // magazine of 30 with a maximum of 90 starts with 90, not 4 x 30.
        int reserveMax = s.Int("reserveMax", 0, MaxReserve);
        float reloadTime = s.Float("reloadTime", 0f, MaxTime, exclusiveMin: true);
        float drawTime = s.Float("drawTime", 0f, MaxTime);
        float aimFov = s.Float("aimFov", MinFov, MaxFov);
        bool scoped = s.Bool("scoped");
        float moveSpeed = s.Float("moveSpeed", 0f, MaxMoveSpeed, exclusiveMin: true);
        bool meleeWhenEmpty = s.Bool("meleeWhenEmpty");
        bool downwardMelee = s.Bool("downwardMelee");
        float meleeDamage = s.Float("meleeDamage", 0f, MaxDamage);
        // A missing field gives 0, which means straight flight. That value lies outside the
        // accepted range, so writing 0 in the file fails; leave the field out instead.
        float muzzleVelocity = s.Has("muzzleVelocity") ? s.Float("muzzleVelocity", MinMuzzleVelocity, MaxMuzzleVelocity) : 0f;
        s.RejectUnknown();

        var snd = w.Object("sound");
        var sound = snd.Choice("class", SoundWords);
        float pitch = snd.Float("pitch", MinPitch, MaxPitch);
        snd.RejectUnknown();

        var model = ReadModel(w.Object("model"));
        w.RejectUnknown();

        return new WeaponDefinition
        {
            Name = name,
            Class = weaponClass,
            GameplayIndex = gameplayIndex,
            Price = price,
            Damage = damage,
            FireRate = fireRate,
            Automatic = automatic,
            Pellets = pellets,
            Range = range,
            Spread = spread,
            AimSpread = aimSpread,
            Recoil = recoil,
            Magazine = magazine,
            ReserveMax = reserveMax,
            ReloadTime = reloadTime,
            DrawTime = drawTime,
            AimFov = aimFov,
            Scoped = scoped,
            MoveSpeed = moveSpeed,
            MeleeWhenEmpty = meleeWhenEmpty,
            DownwardMelee = downwardMelee,
            MeleeDamage = meleeDamage,
            MuzzleVelocity = muzzleVelocity,
            Sound = sound,
            SoundPitch = pitch,
            Model = model,
        };
    }

    /// <summary>
    /// Ranges are checked field by field first; the rules that join two fields need the finished
    /// recipe and follow below.
    /// </summary>
    private static WeaponModelRecipe ReadModel(JsonFieldReader m)
    {
        var recipe = new WeaponModelRecipe
        {
            ReceiverLength = m.Float("receiverLength", 0f, MaxPartLength, exclusiveMin: true),
            ReceiverHeight = m.Float("receiverHeight", 0f, MaxPartThickness, exclusiveMin: true),
            ReceiverWidth = m.Float("receiverWidth", 0f, MaxPartThickness, exclusiveMin: true),
            BarrelLength = m.Float("barrelLength", 0f, MaxPartLength, exclusiveMin: true),
            BarrelRadius = m.Float("barrelRadius", 0f, MaxPartThickness, exclusiveMin: true),
            Barrels = m.Int("barrels", 1, 2),
            Stock = m.Enum<StockKind>("stock"),
            StockLength = m.Float("stockLength", 0f, MaxPartLength),
            Magazine = m.Enum<MagazineKind>("magazine"),
            MagazineLength = m.Float("magazineLength", 0f, MaxPartLength),
            Sight = m.Enum<SightKind>("sight"),
            Front = m.Enum<FrontKind>("front"),
            Muzzle = m.Enum<MuzzleKind>("muzzle"),
            Body = m.Color("body"),
            Metal = m.Color("metal"),
            Accent = m.Color("accent"),
        };
        m.RejectUnknown();
        // The range check lets 0 through for the sake of weapons without a stock, so a real stock
        // needs this second test. The magazine below works the same way.
        if (recipe.Stock != StockKind.None && recipe.StockLength <= 0f)
            throw m.Fail(m.At("stockLength"), $"must be above 0 for a \"{JsonWord(recipe.Stock)}\" stock");
        if (recipe.Magazine != MagazineKind.None && recipe.MagazineLength <= 0f)
            throw m.Fail(m.At("magazineLength"), $"must be above 0 for a \"{JsonWord(recipe.Magazine)}\" magazine");
        return recipe;
    }

    /// <summary>
    /// Lower-cases the first letter of the enum name for error messages, as in MachineGun to
    /// "machineGun".
    /// </summary>
    private static string JsonWord<T>(T value) where T : struct, Enum => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(value.ToString());
}
