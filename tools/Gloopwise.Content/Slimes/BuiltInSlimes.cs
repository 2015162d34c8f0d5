/*
 * Describes each built-in slime as a design: a base material with a surface texture, plus presets
 * for feel, voice and light that single values adjust. The lists are built once, in the order they
 * are written, while All joins them anew on each read. SlimeContent takes All, rejects doubled or
 * unusable names, then writes and checks a slime file for each design and deletes files whose name
 * no longer occurs. A name is therefore an identity: renaming a design renames its file, and a
 * difference in case alone does not make two names distinct.
 */
using System.Numerics;

namespace Gloopwise.Content.Slimes;

/// <summary>Every slime shipped with the game: the default and the two mode slimes, the library categories, the creator
/// bases ("]" + name) and the decoration sources (")" + name).</summary>
public static class BuiltInSlimes
{
    /// <summary>The slime the player sees first and every failed load falls back to.</summary>
    // The first slime a player meets is calm: no random bubbles or ripples, so what it does depends on the fingers alone
    // (which also lets a scripted run of the default slime be checked against the physics by hand).
    public static SlimeDesign DefaultGoo { get; } = new("DefaultGoo", "Wet pink-and-teal marble with a mirror gloss: springy, squelchy, friendly.",
        new SurfaceLook("SlimeGlossy", "Marble") { Wet = 0.95f, Gloss = 0.88f, Relief = 0.55f, Tiling = 1.2f })
    {
        // Categories reads this property in its own initialiser, and static initialisers run from
        // top to bottom, so this one has to stay above it; moved below, the Plain list would
        // receive null. That list is also the only way the default slime gets into All, which
        // SlimeContent searches for the default slime's name.
        Feel = SlimeFeel.Glossy,
        Voice = SlimeVoice.Wet,
        Light = SlimeLighting.Studio,
    };

    /// <summary>The painting mode's slime: plain white, so paint shows true.</summary>
    public static SlimeDesign PaintingSlime { get; } = new("PRIVATE_painting_slime", "Plain white canvas with a soft sheen, for painting on.",
        new SurfaceLook("SlimeMilky", "Milky") { Wet = 0.6f, Gloss = 0.5f, Relief = 0.25f })
    {
        // No tension: the canvas must not shift under the paint.
        // A finger presses and ripples the canvas without carrying it along, so a stroke lies where the finger went.
        Feel = SlimeFeel.Glossy with { Tightness = 1f, Damping = 0.03f, RelativeMovement = 0f },
        Voice = SlimeVoice.Glossy,
        Light = SlimeLighting.Bright,
    };

    /// <summary>The camera mode's slime: neutral and nearly flat, so a photo reads well on it.</summary>
    public static SlimeDesign CameraSlime { get; } = new("PRIVATE_camera_slime", "Neutral glossy sheet that wears a photo.",
        new SurfaceLook("SlimeGlossy", "Milky") { Wet = 0.8f, Gloss = 0.7f, Relief = 0.15f })
    {
        // No tension, so the photo keeps its place on the sheet.
        Feel = SlimeFeel.Glossy with { Tightness = 1f },
        Voice = SlimeVoice.Glossy,
        Light = SlimeLighting.Bright,
    };

    /// <summary>The library categories in display order.</summary>
    public static IReadOnlyList<SlimeCategory> Categories { get; } =
    [
        new("Plain",
        [
            new(DefaultGoo, 0),
            new(new("Bubblegum_Pink", "Candy-pink and glassy, a quick bouncy jiggle and a bright wet squelch.",
                new SurfaceLook("SlimeGlossy", "Milky") { Tint = Rgb(0xFF8CC6), Wet = 0.95f, Gloss = 0.9f, Relief = 0.35f })
            {
                // The tint 0xFF8CC6 comes out as red 1, green 140/255 or about 0.55, and blue
                // 198/255 or about 0.78. The Milky texture under it serves many other designs, so
                // the pink has to come from the tint and not from an edit to the texture.
                Feel = SlimeFeel.Jiggly, Voice = SlimeVoice.Wet.Pitched(1.15f), Bubbles = 0.3f,
            }, 0),
            new(new("Minty_Fresh", "Cool mint cream, soft and pillowy, with a hushed fluffy sound.",
                new SurfaceLook("SlimeMilky", "Milky") { Tint = Rgb(0x9BF0CF), Wet = 0.55f, Gloss = 0.5f, Relief = 0.45f })
            {
                // The feel and the voice are taken whole, without any override, so a change to
                // either Fluffy preset reaches this slime in full.
                Feel = SlimeFeel.Fluffy, Voice = SlimeVoice.Fluffy, Light = SlimeLighting.Cool,
            }, 0),
            new(new("Lemon_Butter", "Swirled lemon butter slime: slow, thick and spreadable with a soft plop.",
                new SurfaceLook("SlimeSoft", "Butter") { Wet = 0.45f, Gloss = 0.35f, Relief = 0.7f, Tiling = 1.3f })
            {
                // There is no Tint or Hue here, so the lemon colour rests on the Butter texture
                // itself. Caramel_Drip uses the same texture and gets its brown from a tint.
                Feel = SlimeFeel.Thick, Voice = SlimeVoice.Thick, Light = SlimeLighting.Warm,
            }, 300),
            new(new("Ocean_Breeze", "Clear sea-blue water slime that bends the light, ripples and bubbles.",
                new SurfaceLook("SlimeClear", "Ocean") { Tint = Rgb(0xA8DEFF, 0.5f), Wet = 1f, Gloss = 0.95f, Relief = 0.55f, Tiling = 0.9f })
            {
                // SlimeClear stays on the transparent shader at both detail levels, so the tint's
                // alpha of 0.5 matters here. Each SlimeClear design in this class gives an alpha
                // below 1 and sets Refraction; a new clear slime should do both to match them.
                Feel = SlimeFeel.Watery, Voice = SlimeVoice.Glossy.Pitched(1.1f), Refraction = 3f, Bubbles = 0.6f, Light = SlimeLighting.Cool,
            }, 400),
            new(new("Lavender_Cloud", "Lilac cloud slime with a fine grain: deep, slow, airy presses.",
                new SurfaceLook("SlimeMilky", "Milky") { Tint = Rgb(0xC7A8F5), Wet = 0.35f, Gloss = 0.3f, Relief = 0.8f, Grain = true })
            {
                // A with expression copies the preset and changes only the named values, so Press
                // and Radius differ here while Minty_Fresh keeps the plain Fluffy feel. The pitch
                // of 0.9 lowers the shared voice to suit the deep, slow press.
                Feel = SlimeFeel.Fluffy with { Press = 1f, Radius = 1.6f }, Voice = SlimeVoice.Fluffy.Pitched(0.9f),
            }, 500),
            new(new("Honey_Drizzle", "Golden honey that clings to the finger, pulls up in strings and peels off slowly.",
                new SurfaceLook("SlimeGlossy", "Honey") { Wet = 1f, Gloss = 0.92f, Relief = 0.6f })
            {
                // Tightness 1 is the value without tension that the painting and camera slimes
                // also use. The rest of the clinging feel comes unchanged from the Sticky preset.
                Feel = SlimeFeel.Sticky with { Tightness = 1f }, Voice = SlimeVoice.Sticky, Refraction = 0.5f, Bubbles = 0.45f, Light = SlimeLighting.Warm,
            }, 700),
        ]),
        new("Animal",
        [
            new(new("Leopard_Print", "Tawny leopard spots on a satin body, a firm springy squish.",
                new SurfaceLook("SlimeSoft", "Leopard") { Wet = 0.6f, Gloss = 0.55f, Relief = 0.5f, Tiling = 1.4f })
            {
                // Pink_Panther uses the same Leopard texture at the same tiling of 1.4. A change
                // to the texture shows in both, while a change to the tiling has to be made twice
                // if the spots are to stay the same size.
                Feel = SlimeFeel.Glossy with { Damping = 0.03f, Press = 0.6f }, Voice = SlimeVoice.Glossy, Light = SlimeLighting.Warm,
            }, 0),
            new(new("Zebra_Stripes", "Black-and-white zebra stripes, taut and snappy with a clicky sound.",
                new SurfaceLook("SlimeGlossy", "Zebra") { Wet = 0.75f, Gloss = 0.7f, Relief = 0.45f, Tiling = 1.2f })
            {
                // Ice_Tiger also starts from Crunchy and uses the same Radius of 0.9, but it sets
                // Tightness where this one sets Press, so the two striped slimes still differ
                // under the finger.
                Feel = SlimeFeel.Crunchy with { Press = 0.65f, Radius = 0.9f }, Voice = SlimeVoice.Clicky, Light = SlimeLighting.Bright,
            }, 400),
            new(new("Moo_Cow", "Milky cow patches, soft as cream cheese, a plump plop when let go.",
                new SurfaceLook("SlimeMilky", "Cow") { Wet = 0.5f, Gloss = 0.45f, Relief = 0.4f })
            {
                // The Damping of 0.05 is the highest set on any design built from Thick; Lava_Lamp
                // and Golden_Treasure use 0.04. The higher pitch of 1.1 offsets the heavy preset
                // voice for a plumper plop.
                Feel = SlimeFeel.Thick with { Speed = 0.85f, Damping = 0.05f }, Voice = SlimeVoice.Thick.Pitched(1.1f), Light = SlimeLighting.Bright,
            }, 500),
            new(new("Tiger_Stripes", "Burning orange tiger stripes, glossy and strong, a deep squelch.",
                new SurfaceLook("SlimeGlossy", "Tiger") { Wet = 0.85f, Gloss = 0.8f, Relief = 0.55f, Tiling = 1.2f })
            {
                // Tightness 1.06 lies above the tension-free 1, so this sheet pulls back. The
                // pitch of 0.85 takes the Wet voice down to the deep squelch the description
                // promises.
                Feel = SlimeFeel.Glossy with { Tightness = 1.06f, Speed = 0.95f, Press = 0.7f }, Voice = SlimeVoice.Wet.Pitched(0.85f), Light = SlimeLighting.Warm,
            }, 600),
            new(new("Pink_Panther", "Leopard spots dyed hot pink, glittering through a jiggly glaze.",
                new SurfaceLook("SlimeGlossy", "Leopard") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.5f, Tiling = 1.4f })
            {
                // 0.93 of a full turn of the colour wheel is about 335 degrees, a hot pink.
                // Without Hue the tawny spots of Leopard_Print would show, since texture, tiling
                // and relief are the same.
                Hue = 0.93f, Feel = SlimeFeel.Jiggly, Voice = SlimeVoice.Glossy.Pitched(1.2f), Bubbles = 0.3f,
            }, 800),
            new(new("Ice_Tiger", "A tiger gone arctic blue: cool stripes, crackly like fresh ice.",
                new SurfaceLook("SlimeGlossy", "Tiger") { Wet = 0.9f, Gloss = 0.85f, Relief = 0.6f, Tiling = 1.2f })
            {
                // 0.58 of a turn is about 209 degrees, which is blue. Texture and tiling equal
                // those of Tiger_Stripes, so the hue, the Crunchy feel and the cool light are what
                // set the two apart.
                Hue = 0.58f, Feel = SlimeFeel.Crunchy with { Tightness = 1.08f, Radius = 0.9f }, Voice = SlimeVoice.Crackly, Light = SlimeLighting.Cool,
            }, 900),
        ]),
        new("Planet",
        [
            new(new("Blue_Marble", "Our world in jelly: oceans, forests and clouds that slide under the finger.",
                new SurfaceLook("SlimeGlossy", "PlanetEarth") { Wet = 0.9f, Gloss = 0.85f, Relief = 0.5f })
            {
                // Refraction is not limited to clear slimes: SlimeGlossy is an opaque base, and
                // this design still sets 1.5, as do Gas_Giant and Rainbow_Road.
                Feel = SlimeFeel.Glossy with { Speed = 1.04f }, Voice = SlimeVoice.Wet, Refraction = 1.5f, Light = SlimeLighting.Cool,
            }, 0),
            new(new("Red_Planet", "Dusty Mars craters, matte and heavy, crunching like red sand.",
                new SurfaceLook("SlimeSoft", "PlanetMars") { Wet = 0.35f, Gloss = 0.3f, Relief = 0.9f, Grain = true })
            {
                // Grain is switched on for this design and Lavender_Cloud only. Both pair it with
                // a low gloss of 0.3 and a strong relief, so the surface reads as powdery and not
                // as wet.
                Feel = SlimeFeel.Thick with { Tightness = 1.02f }, Voice = SlimeVoice.Crunchy.Pitched(0.85f), Light = SlimeLighting.Warm,
            }, 500),
            new(new("Gas_Giant", "Jupiter's bands and great storm, swirling as the slime flows.",
                new SurfaceLook("SlimeGlossy", "PlanetJupiter") { Wet = 0.8f, Gloss = 0.75f, Relief = 0.45f })
            {
                // StartRippling is forced to false whatever the Watery preset holds, as in
                // Blue_Raspberry and Molten_Gold. Ocean_Breeze, Nebula_Glow, Aurora_Borealis and
                // the ]Water base keep the preset's value.
                Feel = SlimeFeel.Watery with { StartRippling = false, Damping = 0.01f }, Voice = SlimeVoice.Glossy.Pitched(0.8f), Refraction = 1.5f, Light = SlimeLighting.Warm,
            }, 600),
            new(new("Ice_World", "A frozen moon of cracked ice under a clear glaze, crackling at every poke.",
                new SurfaceLook("SlimeClear", "PlanetIce") { Tint = Rgb(0xE6F6FF, 0.5f), Wet = 1f, Gloss = 0.95f, Relief = 0.7f })
            {
                // 1.1 is the highest Tightness set in this class, 0.1 above the value without
                // tension, which gives the ice its stiff character. The tint is nearly white, at
                // red 0.90, green 0.96 and blue 1, so the cracks keep the colours of the texture.
                Feel = SlimeFeel.Crunchy with { Tightness = 1.1f }, Voice = SlimeVoice.Crackly.Pitched(1.1f), Refraction = 1.5f, Light = SlimeLighting.Cool,
            }, 700),
            new(new("Galaxy_Dream", "A purple nebula full of stars that twinkle and glow in the dark.",
                new SurfaceLook("SlimeGlow", "Galaxy") { Wet = 0.95f, Gloss = 0.7f, Relief = 0.4f, GlossMap = true, Emission = new Color(0.13f, 0.05f, 0.24f, 1f) })
            {
                // One glow colour lifts every texel alike, so it stays a faint violet: a brighter one greys the black
                // of space into lavender. The stars shine through the twinkling gloss map instead.
                Feel = SlimeFeel.Jiggly with { Speed = 1f }, Voice = SlimeVoice.Glossy.Pitched(0.9f), GlowPulse = Pulse.Breathe with { Floor = 0.3f },
                GlossPulse = Pulse.Twinkle,
                Light = SlimeLighting.Night,
            }, 900),
            new(new("Nebula_Glow", "A teal-green star cloud that pulses with light, bubbling softly.",
                new SurfaceLook("SlimeGlow", "Galaxy") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.4f, GlossMap = true, Tiling = 1.3f, Emission = new Color(0.3f, 0.7f, 0.6f, 1f) })
            {
                // 0.45 of a turn is 162 degrees, a teal green, which moves the Galaxy texture away
                // from the purple of Galaxy_Dream. The emission is chosen to agree, with green its
                // largest part at 0.7. Only the Rate of the Breathe pulse changes here; its Floor
                // stays the preset's, where Galaxy_Dream lowers or raises it to 0.3.
                Hue = 0.45f, Feel = SlimeFeel.Watery with { Speed = 1.02f }, Voice = SlimeVoice.Crackly.Pitched(0.9f), GlowPulse = Pulse.Breathe with { Rate = 0.9f },
                Bubbles = 0.5f, Light = SlimeLighting.Night,
            }, 1200),
        ]),
        new("Designs",
        [
            new(new("Candy_Stripes", "Sugar-stick stripes in candy colours, a glossy bouncy squish.",
                new SurfaceLook("SlimeGlossy", "Stripes") { Wet = 0.9f, Gloss = 0.85f, Relief = 0.35f })
            {
                // Light is left unset, so the default of SlimeDesign applies. Several designs in
                // this list do the same, and a change to that default would relight all of them at
                // once.
                Feel = SlimeFeel.Jiggly with { Damping = 0.012f }, Voice = SlimeVoice.Wet.Pitched(1.1f),
            }, 0),
            new(new("Polka_Party", "White dots on raspberry, clicky and playful.",
                new SurfaceLook("SlimeGlossy", "PolkaDots") { Wet = 0.85f, Gloss = 0.8f, Relief = 0.5f, Tiling = 1.3f })
            {
                // No other design here sets Power; the others take it from their feel preset. With
                // Radius 0.9 the press is also narrower than a Radius of 1 would make it.
                Feel = SlimeFeel.Glossy with { Radius = 0.9f, Power = 1.5f }, Voice = SlimeVoice.Clicky.Pitched(1.1f),
            }, 400),
            new(new("Sweet_Hearts", "Pastel hearts in a marshmallow slime, with glossy hearts floating inside.",
                new SurfaceLook("SlimeMilky", "PastelHearts") { Wet = 0.7f, Gloss = 0.6f, Relief = 0.45f })
            {
                // The hearts come from two places: PastelHearts is the picture on the surface,
                // while the fill adds separate pieces with their own looks. Recolouring one leaves
                // the other as it is, so the two palettes have to be matched by hand.
                Feel = SlimeFeel.Fluffy with { Damping = 0.05f }, Voice = SlimeVoice.Fluffy.Pitched(1.15f), Light = SlimeLighting.Bright,
                Decor = new DecorationFill("Heart", [DecorationLook.Shiny(Rgb(0xFF5C8A)), DecorationLook.Shiny(Rgb(0xB77CFF))], 60) { Size = 1.95f },
            }, 500),
            new(new("Wavy_Checks", "Warped purple checks that wobble even further when pulled; very stretchy.",
                new SurfaceLook("SlimeGlossy", "Checker") { Wet = 0.85f, Gloss = 0.8f, Relief = 0.4f, Tiling = 1.2f })
            {
                // Four values replace those of Sticky. Stickiness is 0.04, a third of the 0.12 in
                // Caramel_Drip, so the sheet lets go sooner, and Tightness 1 takes out the tension
                // that would work against a long stretch.
                Feel = SlimeFeel.Sticky with { Tightness = 1f, Press = 0.3f, Stickiness = 0.04f, Speed = 0.9f }, Voice = SlimeVoice.Sticky.Pitched(1.1f), Refraction = 0.8f,
            }, 600),
            new(new("Rainbow_Road", "Bold rainbow bands under a wet glaze, with the odd sparkle star.",
                new SurfaceLook("SlimeGlossy", "Rainbow") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.35f })
            {
                // The looks mix finishes as well as colours: the white stars are Shiny and the
                // pale yellow ones Glitter. Each entry is a complete look, so another colour means
                // another entry and no change to the shape name.
                Feel = SlimeFeel.Glossy with { Speed = 1.05f, Damping = 0.012f }, Voice = SlimeVoice.Glossy.Pitched(1.05f), Refraction = 1.5f, Bubbles = 0.35f,
                Decor = new DecorationFill("Star", [DecorationLook.Shiny(Rgb(0xFFFFFF)), DecorationLook.Glitter(Rgb(0xFFE07A))], 40) { Size = 1.8f },
            }, 800),
            new(new("Unicorn_Swirl", "Holographic pastel swirl with a pearly metal shimmer and dreamy soft gloss.",
                new SurfaceLook("SlimeGlitter", "PastelSwirl") { Wet = 0.95f, Gloss = 0.9f, Metallic = 0.45f, Relief = 0.45f })
            {
                // Metallic 0.45 replaces the 0.6 that the SlimeGlitter base material starts with,
                // for a softer shimmer. GlossMap is not set, so there is no GlossPulse either: in
                // this class a GlossPulse appears only beside GlossMap = true.
                Feel = SlimeFeel.Jiggly with { Damping = 0.015f }, Voice = SlimeVoice.Glossy.Pitched(1.2f), Light = SlimeLighting.Bright,
            }, 1000),
        ]),
        new("Goo",
        [
            new(new("Toxic_Ooze", "Radioactive green goo that glows, blips and keeps its bubbles until you pop them.",
                new SurfaceLook("SlimeGlow", "Marble") { Wet = 1f, Gloss = 0.92f, Relief = 0.6f, Emission = new Color(0.25f, 0.7f, 0.15f, 1f) })
            {
                // 0.3 of a turn is 108 degrees, a green, laid on the Marble texture that
                // DefaultGoo shows in pink and teal. BubblesStay needs bubbles to act on, so it
                // goes with a Bubbles value above 0; the three designs that set it use 0.45 to
                // 0.85.
                Hue = 0.3f, Feel = SlimeFeel.Sticky with { Press = 0.2f }, Voice = SlimeVoice.Wet.Pitched(0.8f), GlowPulse = Pulse.Flicker,
                Bubbles = 0.75f, BubblesStay = true, Light = SlimeLighting.Night,
            }, 0),
            new(new("Lava_Lamp", "Molten red-orange lava that breathes a warm glow, slow and heavy.",
                new SurfaceLook("SlimeGlow", "Honey") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.7f, Emission = new Color(0.4f, 0.12f, 0.02f, 1f) })
            {
                // 0.02 of a turn is about 7 degrees, a red just short of orange. Emission is a
                // separate value and has to agree with it: its red of 0.4 outweighs the green of
                // 0.12 and the blue of 0.02, so the pulse swells in a warm colour.
                Hue = 0.02f, Feel = SlimeFeel.Thick with { Damping = 0.04f }, Voice = SlimeVoice.Thick.Pitched(0.75f), GlowPulse = Pulse.Breathe,
                Bubbles = 0.55f, Light = SlimeLighting.Night,
            }, 400),
            new(new("Swamp_Bog", "Murky green bog mud, sticky and dull, blooping with bubbles that stay.",
                new SurfaceLook("SlimeGlossy", "Bog") { Wet = 0.85f, Gloss = 0.6f, Relief = 0.55f, Tiling = 1.3f })
            {
                // This design marks the slow end of the range: of the values set in this class,
                // 0.65 is the lowest Speed and 0.08 the highest Damping. Its Bubbles value of 0.85
                // is the highest too, and since the bubbles stay, they gather until popped.
                Feel = SlimeFeel.Sticky with { Speed = 0.65f, Damping = 0.08f }, Voice = SlimeVoice.Sticky.Pitched(0.7f),
                Bubbles = 0.85f, BubblesStay = true, Light = SlimeLighting.Warm,
            }, 500),
            new(new("Caramel_Drip", "Buttery caramel that stretches in long strands and peels off with a snap.",
                new SurfaceLook("SlimeGlossy", "Butter") { Tint = Rgb(0xC98A4B), Wet = 1f, Gloss = 0.9f, Relief = 0.5f, Tiling = 1.1f })
            {
                // RelativeMovement governs how far a finger carries the surface along: the
                // painting canvas sets 0 and is not dragged at all, while 0.34 lets the caramel
                // follow. The tint 0xC98A4B gives about 0.79, 0.54 and 0.29, the brown that turns
                // the Butter texture into caramel.
                Feel = SlimeFeel.Sticky with { Stickiness = 0.12f, RelativeMovement = 0.34f }, Voice = SlimeVoice.Sticky.Pitched(0.9f), Light = SlimeLighting.Warm,
            }, 600),
            new(new("Grape_Jelly", "Clear grape jelly that wobbles for ages and magnifies what is under it.",
                new SurfaceLook("SlimeClear", "Clear") { Tint = Rgb(0x7A2DF0, 0.42f), Wet = 1f, Gloss = 0.95f, Relief = 0.4f })
            {
                // The Damping of 0.003 is the lowest set in this class, so the wobble dies away
                // last here. Refraction 4 is the highest, and the tint's alpha of 0.42 leaves
                // enough of the background visible for the bending to show.
                Feel = SlimeFeel.Jiggly with { Damping = 0.003f, Speed = 1.1f }, Voice = SlimeVoice.Wet.Pitched(1.25f), Refraction = 4f, Bubbles = 0.4f,
            }, 700),
            new(new("Blue_Raspberry", "Blue raspberry syrup goo with bubbles swirling in it, extra wet with a gushing squelch.",
                new SurfaceLook("SlimeGlossy", "Honey") { Wet = 1f, Gloss = 0.95f, Relief = 0.6f, Tiling = 0.9f })
            {
                // 0.6 of a turn is 216 degrees, a clear blue. The texture is Honey, as in
                // Honey_Drizzle and Lava_Lamp, so an edit to its swirls changes three slimes of
                // quite different colours.
                Hue = 0.6f, Feel = SlimeFeel.Watery with { Press = 0.5f, StartRippling = false }, Voice = SlimeVoice.Wet.Pitched(0.95f), Bubbles = 0.5f,
            }, 900),
        ]),
        new("Special",
        [
            new(new("Glitter_Bomb", "Packed with rainbow glitter that flashes as the light catches it.",
                new SurfaceLook("SlimeGlitter", "Glitter") { Wet = 0.9f, Gloss = 0.85f, Metallic = 0.6f, Relief = 0.5f, GlossMap = true })
            {
                // The look spells out 0.9, 0.85, 0.6 and 0.5, which are also the defaults of the
                // SlimeGlitter base material. Because they are set here, a later change to those
                // defaults would not carry over to this slime.
                Feel = SlimeFeel.Glossy with { Damping = 0.015f }, Voice = SlimeVoice.Crackly.Pitched(1.2f), GlossPulse = Pulse.Twinkle, Light = SlimeLighting.Bright,
            }, 0),
            new(new("Crunchy_Floam", "Colourful foam beads packed tight: every press crunches and snaps back.",
                new SurfaceLook("SlimeSoft", "Floam") { Wet = 0.5f, Gloss = 0.45f, Relief = 1f, Tiling = 1.2f })
            {
                // The ]Floam base uses the same two plain presets and the same Relief of 1, the
                // highest in this class, so the library slime and the creator's bead base press
                // and sound alike. Only this one adds loose beads.
                Feel = SlimeFeel.Crunchy, Voice = SlimeVoice.Crunchy,
                // The top layer of beads rides the jelly as round beads of their own: however far the sheet is pulled,
                // they stay round, while the packed layer under them stretches with it.
                Decor = new DecorationFill("Pearl",
                [
                    DecorationLook.Foam(Rgb(0xFF4F9A)), DecorationLook.Foam(Rgb(0xFFD23F)), DecorationLook.Foam(Rgb(0x3FB8FF)),
                    DecorationLook.Foam(Rgb(0x5EE07A)), DecorationLook.Foam(Rgb(0xFF8A3D)), DecorationLook.Foam(Rgb(0xA970FF)),
                ], 220) { Size = 1.3f },
            }, 600),
            new(new("Golden_Treasure", "Gold glitter packed into a heavy, rich slime that shimmers slowly.",
                new SurfaceLook("SlimeGlitter", "GoldGlitter") { Wet = 0.9f, Gloss = 0.85f, Metallic = 0.85f, Relief = 0.55f, GlossMap = true })
            {
                // The Twinkle pulse runs at Rate 0.9 here and at 0.7 in Molten_Gold, which shares
                // the GoldGlitter texture. The feel is the greater difference between them: Thick
                // for a heavy slime, Watery for a flowing one.
                Feel = SlimeFeel.Thick with { Speed = 0.9f, Damping = 0.04f }, Voice = SlimeVoice.Glossy.Pitched(0.85f), GlossPulse = Pulse.Twinkle with { Rate = 0.9f },
                Light = SlimeLighting.Warm,
            }, 800),
            new(new("Glow_Stick", "Neon green that glows bright and blinks like a rave glow stick.",
                new SurfaceLook("SlimeGlow", "GlowStick") { Tint = Rgb(0xB4FF8C), Wet = 0.95f, Gloss = 0.9f, Relief = 0.3f, Emission = new Color(0.32f, 1f, 0.12f, 1f) })
            {
                // The light comes from inside: a body nearly black where the glowing liquid is thin, blazing neon in
                // its streaks and folds (the halo gathers there), and a pulse that swells and dips but never goes
                // out, as a snapped glow stick does.
                Feel = SlimeFeel.Jiggly, Voice = SlimeVoice.Glossy.Pitched(1.3f), GlowPulse = Pulse.Flicker with { Floor = 0.6f, Ceiling = 1.15f, Rate = 0.9f },
                Light = SlimeLighting.Night,
            }, 900),
            new(new("Bubble_Wrap", "Clear slime full of fat bubbles that stay until you pop every one.",
                new SurfaceLook("SlimeClear", "BubbleWrap") { Tint = Rgb(0xE2FFF4, 0.45f), Wet = 1f, Gloss = 0.95f, Relief = 0.9f, Tiling = 1.5f })
            {
                // A firm sheet that keeps its rows of cushions in place, with fewer fat bubbles rising between them
                // (as many as before hid the wrap under them).
                Feel = SlimeFeel.Crunchy with { Speed = 1f }, Voice = SlimeVoice.Clicky.Pitched(0.9f), Refraction = 2f,
                Bubbles = 0.45f, BubblesStay = true, Light = SlimeLighting.Bright,
            }, 1000),
            new(new("Birthday_Cake", "Vanilla frosting slime loaded with sprinkles, sweet and fluffy.",
                new SurfaceLook("SlimeMilky", "Frosting") { Wet = 0.65f, Gloss = 0.55f, Relief = 0.65f })
            {
                // Piped buttercream with candy-coated sprinkles: glossy, so each one catches the light.
                Feel = SlimeFeel.Fluffy, Voice = SlimeVoice.Fluffy.Pitched(1.1f), Light = SlimeLighting.Warm,
                Decor = new DecorationFill("Sprinkle",
                [
                    DecorationLook.Shiny(Rgb(0xFF4F86)), DecorationLook.Shiny(Rgb(0x3FBDF0)), DecorationLook.Shiny(Rgb(0xFFCF2E)),
                    DecorationLook.Shiny(Rgb(0x62D96B)), DecorationLook.Shiny(Rgb(0xA66BFF)), DecorationLook.Shiny(Rgb(0xFFFFFF)),
                ], 240) { Size = 1.65f },
            }, 1200),
        ]),
        new(SlimeCategory.GemCategory,
        [
            new(new("Diamond_Dust", "Crystal-clear slime with cut gems sunk inside, flashing like diamonds.",
                new SurfaceLook("SlimeClear", "Clear") { Tint = Rgb(0xCFE6FF, 0.22f), Wet = 1f, Gloss = 1f, Relief = 0.35f, Tiling = 0.8f })
            {
                // The tint's alpha of 0.22 is the lowest in this class, so the stones stay visible
                // through the body. Each stone is a Shiny look copied with its own with
                // expression; a stone added without one would fall back to the plain Shiny finish.
                // This fill sets no Size, unlike the others, and so keeps the default of
                // DecorationFill.
                Feel = SlimeFeel.Jiggly with { Damping = 0.01f }, Voice = SlimeVoice.Clicky.Pitched(1.25f), Refraction = 3.5f, Light = SlimeLighting.Bright,
                // Cut stones, clear as water with the faintest ice and blue, their facets flashing as the jelly turns them.
                Decor = new DecorationFill("SunkGem", [DecorationLook.Shiny(Rgb(0xF6FCFF)) with { Gloss = 0.97f, Wet = 1f, Metallic = 0.85f },
                    DecorationLook.Shiny(Rgb(0xCFEBFF)) with { Gloss = 0.97f, Wet = 1f, Metallic = 0.85f }, DecorationLook.Shiny(Rgb(0xFFFFFF)) with { Gloss = 0.97f, Wet = 1f, Metallic = 0.85f }], 40),
            }, 25),
            new(new("Aurora_Borealis", "Northern lights: green and violet swirls that breathe with a cold glow.",
                new SurfaceLook("SlimeGlow", "PastelSwirl") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.4f, Tiling = 0.9f, Emission = new Color(0.25f, 0.45f, 0.4f, 1f) })
            {
                // 0.42 of a turn is about 151 degrees, a green, on the PastelSwirl texture that
                // Unicorn_Swirl also uses. Rate 0.4 is the slowest pulse set in this class, less
                // than half the 0.9 of Nebula_Glow, which makes the glow drift instead of beat.
                Hue = 0.42f, Feel = SlimeFeel.Watery with { Damping = 0.008f }, Voice = SlimeVoice.Glossy.Pitched(0.8f), GlowPulse = Pulse.Breathe with { Rate = 0.4f },
                Refraction = 2f, Light = SlimeLighting.Night,
            }, 35),
            new(new("Molten_Gold", "Flowing liquid gold, mirror-bright and slowly shimmering.",
                new SurfaceLook("SlimeGlow", "GoldGlitter") { Wet = 1f, Gloss = 0.95f, Metallic = 1f, Relief = 0.45f, GlossMap = true, Tiling = 0.7f,
                    Emission = new Color(0.35f, 0.22f, 0.05f, 1f) })
            {
                // Two pulses work on different things: GlowPulse needs the Emission colour and
                // GlossPulse the gloss map, so both are set in the look above. Their rates of 0.5
                // and 0.7 differ as well, which keeps glow and shimmer from moving as one.
                Feel = SlimeFeel.Watery with { Speed = 0.95f, Damping = 0.02f, StartRippling = false }, Voice = SlimeVoice.Glossy.Pitched(0.7f),
                GlowPulse = Pulse.Breathe with { Rate = 0.5f }, GlossPulse = Pulse.Twinkle with { Rate = 0.7f }, Light = SlimeLighting.Warm,
            }, 50),
            new(new("Starry_Night", "Deep space blue with glowing golden stars floating in it.",
                new SurfaceLook("SlimeGlow", "Galaxy") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.4f, GlossMap = true, Tiling = 0.8f, Emission = new Color(0.2f, 0.25f, 0.5f, 1f) })
            {
                // 0.64 of a turn is about 230 degrees, a deep blue. The stars get their light from
                // the Glowing look and not from the body's emission, so they can shine gold inside
                // a blue glow; no other fill here uses that look.
                Hue = 0.64f, Feel = SlimeFeel.Glossy with { Damping = 0.012f }, Voice = SlimeVoice.Crackly.Pitched(0.8f), GlowPulse = Pulse.Breathe with { Rate = 0.8f },
                Light = SlimeLighting.Night,
                Decor = new DecorationFill("Star", [DecorationLook.Glowing(Rgb(0xFFD95A)), DecorationLook.Glowing(Rgb(0xFFF3B0))], 70) { Size = 1.65f },
            }, 60),
            new(new("Pearl_Oyster", "Pearlescent oyster-shell cream with real pearls floating inside.",
                new SurfaceLook("SlimeGlitter", "Milky") { Tint = Rgb(0xC9B6D6), Wet = 0.95f, Gloss = 0.9f, Metallic = 0.3f, Relief = 0.5f })
            {
                // The tint 0xC9B6D6 is about 0.79, 0.71 and 0.84, a muted violet darker than both
                // pearl colours, so the pearls stand out from the cream. Crunchy_Floam uses the
                // same Pearl shape with Foam looks: shape and finish are chosen independently.
                Feel = SlimeFeel.Glossy with { Speed = 0.92f, Damping = 0.03f }, Voice = SlimeVoice.Glossy, Light = SlimeLighting.Bright,
                Decor = new DecorationFill("Pearl", [DecorationLook.Pearl(Rgb(0xFFFFFF)), DecorationLook.Pearl(Rgb(0xFFE4EC))], 90) { Size = 1.8f },
            }, 80),
            new(new("Cosmic_Candy", "Rainbow that glows from inside, studded with shimmering sequins.",
                new SurfaceLook("SlimeGlow", "Rainbow") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.35f, Tiling = 0.8f, Emission = new Color(0.35f, 0.35f, 0.35f, 1f) })
            {
                // The emission has the same 0.35 in red, green and blue, so it adds light without
                // a colour cast and the rainbow bands keep their hues. An uneven value would pull
                // all bands towards one colour.
                Feel = SlimeFeel.Jiggly with { Damping = 0.01f }, Voice = SlimeVoice.Clicky.Pitched(1.15f), GlowPulse = Pulse.Flicker with { Rate = 0.9f },
                Light = SlimeLighting.Night,
                Decor = new DecorationFill("Sequin", [DecorationLook.Glitter(Rgb(0xFF7AD9)), DecorationLook.Glitter(Rgb(0x7AF0FF)), DecorationLook.Glitter(Rgb(0xFFE27A))], 120) { Size = 1.65f },
            }, 100),
        ]),
    ];

    /// <summary>The creator's bases, in catalogue order (the first three are free on a first run). Each is stored as "]" + name.</summary>
    public static IReadOnlyList<SlimeDesign> CreatorBases { get; } =
    [
        new("]Water", "Runny clear water base that keeps its own colour; ripples, bubbles and bends the light.",
            new SurfaceLook("SlimeClear", "Clear") { Tint = new Color(0.82f, 0.93f, 1f, 0.25f), Wet = 1f, Gloss = 0.95f, Relief = 0.45f })
        {
            // The tint of 0.82, 0.93 and 1 gives this base a faint blue of its own, where ]Clear
            // starts from pure white. The leading "]" is part of the stored name, so SlimeContent
            // checks it as part of the file name.
            Feel = SlimeFeel.Watery, Voice = SlimeVoice.Wet.Pitched(1.1f), Refraction = 3f, Bubbles = 0.5f, Light = SlimeLighting.Cool,
        },
        new("]Milky", "Opaque milky base, soft and creamy.",
            new SurfaceLook("SlimeMilky", "Milky") { Wet = 0.6f, Gloss = 0.55f, Relief = 0.45f })
        {
            // Wet, Gloss and Relief equal the defaults of the SlimeMilky base material. Damping is
            // the only value taken away from the Fluffy preset, with the same 0.05 as
            // Sweet_Hearts.
            Feel = SlimeFeel.Fluffy with { Damping = 0.05f }, Voice = SlimeVoice.Fluffy, Light = SlimeLighting.Bright,
        },
        new("]Glossy", "Glassy wet base with a mirror gloss and a springy jiggle.",
            new SurfaceLook("SlimeGlossy", "Milky") { Wet = 0.95f, Gloss = 0.9f, Relief = 0.3f })
        {
            // This is the third entry and so the last that is free on a first run. A base inserted
            // above it would push it out of the free ones, so new bases belong further down.
            Feel = SlimeFeel.Jiggly, Voice = SlimeVoice.Glossy, Light = SlimeLighting.Studio,
        },
        new("]Clear", "Clear jelly base that takes any colour and magnifies what floats in it.",
            new SurfaceLook("SlimeClear", "Clear") { Tint = new Color(1f, 1f, 1f, 0.3f), Wet = 1f, Gloss = 0.95f, Relief = 0.35f })
        {
            // The white tint leaves only its alpha of 0.3 to act, so the base brings no colour
            // that would mix with the one chosen in the creator.
            Feel = SlimeFeel.Jiggly with { Damping = 0.008f }, Voice = SlimeVoice.Wet, Refraction = 2f, Light = SlimeLighting.Bright,
        },
        new("]Butter", "Thick butter base: slow, spreadable, matte.",
            new SurfaceLook("SlimeSoft", "Butter") { Wet = 0.45f, Gloss = 0.35f, Relief = 0.7f })
        {
            // Feel, voice, light and finish are those of Lemon_Butter, which differs in its tiling
            // of 1.3. Retuning one alone makes the creator's butter drift from the library's.
            Feel = SlimeFeel.Thick, Voice = SlimeVoice.Thick, Light = SlimeLighting.Warm,
        },
        new("]Floam", "Crunchy bead base that snaps back under the finger.",
            new SurfaceLook("SlimeSoft", "Floam") { Wet = 0.5f, Gloss = 0.45f, Relief = 1f })
        {
            // There is no Decor here: the beads are those of the Floam texture, and loose pieces
            // come from the decoration source the player combines with the base.
            Feel = SlimeFeel.Crunchy, Voice = SlimeVoice.Crunchy, Light = SlimeLighting.Bright,
        },
        new("]Glitter", "Glitter base that twinkles in the light.",
            new SurfaceLook("SlimeGlitter", "Glitter") { Wet = 0.9f, Gloss = 0.85f, Metallic = 0.5f, Relief = 0.45f, GlossMap = true })
        {
            // GlossMap = true and the Twinkle pulse belong together, since the pulse plays on the
            // gloss map. Metallic is 0.5, a little under the 0.6 of the base material and of
            // Glitter_Bomb.
            Feel = SlimeFeel.Glossy, Voice = SlimeVoice.Crackly, GlossPulse = Pulse.Twinkle, Light = SlimeLighting.Bright,
        },
    ];

    /// <summary>The creator's decoration sources, in catalogue order (the first three are free on a first run). Each is
    /// stored as ")" + name; the creator takes its decorations and, for bases that allow it, its sounds and speed.</summary>
    public static IReadOnlyList<SlimeDesign> DecorationSources { get; } =
    [
        Source(")Stars", "Shiny gold and silver stars.", Rgb(0xEAF2FF), SlimeVoice.Glossy, 1f,
            new DecorationFill("Star", [DecorationLook.Glitter(Rgb(0xFFD95A)), DecorationLook.Shiny(Rgb(0xFFFFFF)), DecorationLook.Glitter(Rgb(0xD9E2F0))], 90) { Size = 1.8f }),
        Source(")Hearts", "Glossy little love hearts.", Rgb(0xFFE8F0), SlimeVoice.Wet.Pitched(1.1f), 1f,
            new DecorationFill("Heart", [DecorationLook.Shiny(Rgb(0xFF4F7B)), DecorationLook.Shiny(Rgb(0xFF9EC0)), DecorationLook.Shiny(Rgb(0xC05CFF))], 80) { Size = 1.8f }),
        Source(")Beads", "Clicky plastic beads in bright colours.", Rgb(0xF0F6FF), SlimeVoice.Clicky, 0.95f,
            new DecorationFill("Bead", [DecorationLook.Shiny(Rgb(0xFF5C5C)), DecorationLook.Shiny(Rgb(0x4FB3FF)), DecorationLook.Shiny(Rgb(0xFFD23F)), DecorationLook.Shiny(Rgb(0x5CE08A))], 200) { Size = 1.5f }),
        Source(")Pearls", "Smooth white and blush pearls.", Rgb(0xF5EEF5), SlimeVoice.Glossy.Pitched(0.9f), 0.92f,
            new DecorationFill("Pearl", [DecorationLook.Pearl(Rgb(0xFFFFFF)), DecorationLook.Pearl(Rgb(0xFFE0EA))], 110) { Size = 1.65f }),
        Source(")Flakes", "Icy snowflakes that crackle.", Rgb(0xE4F2FF), SlimeVoice.Crackly, 0.95f,
            new DecorationFill("Flake", [DecorationLook.Pearl(Rgb(0xFFFFFF)), DecorationLook.Glitter(Rgb(0xBFE6FF))], 100) { Size = 1.65f }),
        Source(")FoamBalls", "Crunchy foam balls by the hundred.", Rgb(0xFFF6E8), SlimeVoice.Crunchy, 0.9f,
            new DecorationFill("FoamBall",
            [
                DecorationLook.Foam(Rgb(0xFF7A9C)), DecorationLook.Foam(Rgb(0x7AD0FF)), DecorationLook.Foam(Rgb(0xFFE066)),
                DecorationLook.Foam(Rgb(0x8CF08C)), DecorationLook.Foam(Rgb(0xFFFFFF)),
            ], 380) { Size = 1.95f, Tilt = false }),
        Source(")Confetti", "Party confetti in every colour.", Rgb(0xF8F8F8), SlimeVoice.Crackly.Pitched(1.15f), 1f,
            new DecorationFill("Confetti",
            [
                DecorationLook.Matte(Rgb(0xFF4F7B)), DecorationLook.Matte(Rgb(0x4FB3FF)), DecorationLook.Matte(Rgb(0xFFD23F)),
                DecorationLook.Matte(Rgb(0x5CE08A)), DecorationLook.Matte(Rgb(0xB77CFF)),
            ], 260) { Size = 1.5f }),
        Source(")Sequins", "Mirror sequins that flash as the slime moves.", Rgb(0xF2EEFF), SlimeVoice.Clicky.Pitched(1.15f), 1f,
            new DecorationFill("Sequin", [DecorationLook.Glitter(Rgb(0xFF7AD9)), DecorationLook.Glitter(Rgb(0xC0C8FF)), DecorationLook.Glitter(Rgb(0xFFE27A))], 150) { Size = 1.5f }),
        Source(")Sprinkles", "Sugar sprinkles for a cake slime.", Rgb(0xFFF2E0), SlimeVoice.Crunchy.Pitched(1.1f), 0.9f,
            new DecorationFill("Sprinkle",
            [
                DecorationLook.Matte(Rgb(0xFF5C8A)), DecorationLook.Matte(Rgb(0x5CC8F0)), DecorationLook.Matte(Rgb(0xFFD23F)), DecorationLook.Matte(Rgb(0x7BE07B)),
            ], 240) { Size = 1.5f }),
    ];

    /// <summary>Every slime, each once: the default, the mode slimes, the listed slimes, the bases and the decoration sources.</summary>
    public static IEnumerable<SlimeDesign> All =>
        new[] { PaintingSlime, CameraSlime }
            .Concat(Categories.SelectMany(c => c.Slimes.Select(s => s.Design)))
            .Concat(CreatorBases)
            .Concat(DecorationSources);

    /// <summary>
    /// Builds a decoration source on one fixed body, the Milky texture on SlimeGlossy with the same
    /// finish for all, so that the entries differ only in what the parameters carry. The ")" is not
    /// added here: the caller writes it into the name, and an entry without it would be stored
    /// under a name that does not mark it as a source.
    /// </summary>
    static SlimeDesign Source(string name, string character, Color body, SlimeVoice voice, float speed, DecorationFill fill) =>
        new(name, character, new SurfaceLook("SlimeGlossy", "Milky") { Tint = body, Wet = 0.9f, Gloss = 0.85f, Relief = 0.3f })
        {
            // The speed is the single change to the Glossy feel, because it is the part of the
            // feel the creator can take over from a source. FoamBalls passes 0.9 and so slows a
            // slime that takes it, while Stars passes 1.
            Feel = SlimeFeel.Glossy with { Speed = speed },
            Voice = voice,
            Light = SlimeLighting.Bright,
            Decor = fill,
        };

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0xFFD23F has the bytes 255, 210 and 63,
    /// which give 1, about 0.82 and about 0.25. Dividing by 255f keeps the fraction; a whole-number
    /// division would turn each byte below 255 into 0. Alpha comes only from the second argument,
    /// since the masks drop anything above the lowest 24 bits.
    /// </summary>
    static Color Rgb(int hex, float alpha = 1f) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
