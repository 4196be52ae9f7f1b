/*
 * Checks how the stored character, skin and pet reach the avatar, and how the wardrobe door,
 * carousel and pet displays change them. Most tests seed the preferences before the avatar is
 * built, step the engine so its components apply them, then compare speeds, sprites and animator
 * controllers with the authored arrays. A character sets the base speeds and a pet multiplies
 * them, so the speeds in force are checked against BaseSpeeds.
 */
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using P = Brindols.Game.Player.PlayerSelect.Player;
using Pet = Brindols.Game.Player.PetSkinController.PetSkin;

namespace Brindols.Game.Tests.Player;

public class CharacterAndPetTests
{
    /// <summary>
    /// Names match by exact case: "Krov" selects Krov, while "krov" and the empty string match no
    /// character and fall back to Velkin.
    /// </summary>
    [Theory]
    [InlineData("Krov", P.Krov)]
    [InlineData("krov", P.Velkin)]
    [InlineData("", P.Velkin)]
    [InlineData("Quibbet", P.Quibbet)]
    public void The_stored_name_chooses_the_character_exactly(string stored, P expected)
    {
        using var r = new GameFixture(settle: 0.5f, seed: p => p.SetString("PlayerSelected", stored));
        r.T.Step();
        Assert.Equal(expected, r.S.playerSelected);
        // The enum's number indexes the per-character arrays, so the enum and those arrays must
        // keep the same order.
        var i = (int)expected;
        Assert.Equal(AvatarRig.RunSpeeds[i], r.B.runSpeed, 4);
        Assert.Equal(AvatarRig.HasAbility[i], r.Hud.AbilityButton.ActiveSelf);
    }

    [Fact]
    public void A_fixed_character_ignores_the_stored_choice()
    {
        // With enableSelectCharacter set to true, the character set on the component stands and
        // the stored name is passed over: Krov is stored, yet Mirel remains.
        using var r = new GameFixture(settle: 0.5f, seed: p => p.SetString("PlayerSelected", "Krov"), tweak: a => { a.Select!.enableSelectCharacter = true; a.Select.playerSelected = P.Mirel; });
        r.T.Step();
        Assert.Equal(P.Mirel, r.S.playerSelected);
    }

    [Fact]
    public void A_saved_skin_number_the_character_lacks_falls_back_to_the_first_skin()
    {
        // Krov has no skin 9, so skin 0 is worn, and its controller is the character's own entry
        // in playersController.
        using var r = new GameFixture(settle: 0.5f, seed: p => { p.SetString("PlayerSelected", "Krov"); p.SetInt("Skin_Krov", 9); });
        r.T.Step();
        Assert.Same(r.S.ObtenerSkinActual(P.Krov, 0), r.A.Sprite.Sprite);
        Assert.Same(r.S.playersController[(int)P.Krov], r.A.Animator.Controller);
    }

    [Fact]
    public void Unlocks_are_read_from_the_store_and_written_with_a_flush()
    {
        // Keys are built from the character's name and the skin number. A stored value wins over
        // the authored one in both directions: 0 locks skin 0 and 1 unlocks skin 2.
        using var r = new GameFixture(settle: 0.5f, seed: p => { p.SetInt("SkinDesbloqueada_Velkin_0", 0); p.SetInt("SkinDesbloqueada_Velkin_2", 1); });
        Assert.False(r.S.SkinDesbloqueada(P.Velkin, 0), "a stored 0 overrides the authored unlock");
        Assert.True(r.S.SkinDesbloqueada(P.Velkin, 2));
        Assert.False(r.S.SkinDesbloqueada(P.Velkin, 1));
        // The save count must rise during the unlock, which shows that the new value was flushed
        // and not just set in memory.
        var saves = r.Prefs.SaveCount;
        r.S.DesbloquearSkin(P.Velkin, 1);
        Assert.True(r.S.SkinDesbloqueada(P.Velkin, 1));
        Assert.Equal(1, r.Prefs.GetInt("SkinDesbloqueada_Velkin_1"));
        Assert.True(r.Prefs.SaveCount > saves);
        Assert.Contains(r.T.Log.Entries, e => e.Message == "Skin 1 de Velkin desbloqueada y guardada.");
        // Skin 7 does not exist, so the call only logs a warning and must leave no key behind.
        r.S.DesbloquearSkin(P.Velkin, 7);
        Assert.Contains(r.T.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No se encontró la skin 7 del personaje Velkin.");
        Assert.False(r.Prefs.HasKey("SkinDesbloqueada_Velkin_7"));
    }

    [Fact]
    public void The_carousel_wraps_previews_locked_skins_and_wears_unlocked_ones()
    {
        using var r = new GameFixture(settle: 0.5f);
        var e = r.T.Engine;
        var card = e.CreateUIObject("card", r.Hud.Canvas.Transform);
        var preview = e.CreateUIObject("preview", card.Transform).AddComponent<Brindols.Platform.UI.Image>();
        var padlock = e.CreateUIObject("lock", card.Transform);
        var sel = card.AddComponent<SkinSelectorUI>(s =>
        {
            s.playerSelect = r.S; s.imagenPreviewSkin = preview; s.iconoCandado = padlock; s.personajeAsignado = P.Velkin;
        });
        r.T.Step();
        Assert.Equal(0, sel.SkinIndex);
        // Stepping left from index 0 wraps to the last skin. That one is locked, so it is
        // previewed with the padlock while the stored skin number stays 0.
        sel.CambiarSkinIzquierda();
        Assert.Equal(r.S.ObtenerCantidadSkins(P.Velkin) - 1, sel.SkinIndex);
        Assert.True(sel.iconoCandado!.ActiveSelf, "a locked skin shows the lock");
        Assert.Equal(0, r.Prefs.GetInt("Skin_Velkin"));
        sel.CambiarSkinDerecha();
        Assert.Equal(0, sel.SkinIndex);
        // Once skin 1 is unlocked, moving onto it is enough to store it, and after a step the
        // avatar's animator uses its controller.
        r.S.DesbloquearSkin(P.Velkin, 1);
        sel.CambiarSkinDerecha();
        Assert.Equal(1, r.Prefs.GetInt("Skin_Velkin"));
        r.T.Step();
        Assert.Same(r.S.ObtenerAnimatorPorNumero(P.Velkin, 1), r.A.Animator.Controller);
    }

    [Fact]
    public void The_wardrobe_door_stores_the_choice_with_a_flush_and_applies_it_at_once()
    {
        using var r = new GameFixture(settle: 0.5f);
        var door = r.T.Engine.CreateObject("door").AddComponent<ChangeDoorSkins>(d => d.player = r.A.Root);
        r.T.Step();
        var saves = r.Prefs.SaveCount;
        // No step runs between this call and the checks, so the store, the flush and the change of
        // character must all happen inside it.
        door.SetPlayerDorvin();
        Assert.Equal("Dorvin", r.Prefs.GetString("PlayerSelected"));
        Assert.True(r.Prefs.SaveCount > saves);
        Assert.Equal(P.Dorvin, r.S.playerSelected);
    }

    [Fact]
    public void A_door_panel_on_an_avatar_with_short_speed_arrays_changes_nothing_and_throws_nothing()
    {
        // Cutting runSpeeds to three entries breaks the rule of one entry per character. The
        // stored Krov is then not applied, the door's Quibbet is refused too, and both attempts
        // together log a single error.
        using var r = new GameFixture(settle: 0.5f, seed: p => p.SetString("PlayerSelected", "Krov"),
            tweak: a => a.Select!.runSpeeds = a.Select.runSpeeds[..3]);
        var door = r.T.Engine.CreateObject("door").AddComponent<ChangeDoorSkins>(d => d.player = r.A.Root);
        r.T.Step();
        door.SetPlayerQuibbet();
        r.T.Step();
        Assert.Equal(P.Velkin, r.S.playerSelected);
        Assert.Single(r.T.Errors, m => m.Contains("one entry per character", StringComparison.Ordinal));
        Assert.Single(r.T.Errors);
    }

    [Theory]
    [InlineData("Skin1", 1.2f, 1f)]
    [InlineData("Skin2", 1f, 1.3f)]
    [InlineData("Skin3", 1f, 1f)]
    public void The_keyboard_controller_takes_the_pet_bonus_too(string stored, float run, float jump)
    {
        using var r = new GameFixture(settle: 0.5f, keyboard: true, seed: p => p.SetString("PetSkinSelected", stored));
        r.T.Steps(2);
        var keys = r.A.Keys!;
        // The run factor touches only the run speed, while the jump factor covers both the first
        // and the double jump. With Skin2 and a base jump of 10, for example, jumpSpeed would be
        // 13.
        Assert.Equal(keys.BaseSpeeds.Run * run, keys.runSpeed, 4);
        Assert.Equal(keys.BaseSpeeds.Jump * jump, keys.jumpSpeed, 4);
        Assert.Equal(keys.BaseSpeeds.DoubleJump * jump, keys.doubleJumpSpeed, 4);
        // The base stays at the character's authored speed, without the pet's factor in it.
        Assert.Equal(AvatarRig.RunSpeeds[0], keys.BaseSpeeds.Run);
        Assert.Empty(r.T.Errors);
    }

    /// <summary>
    /// A missing or unknown name gives Skin0 with no bonus, and the store then holds "Skin0", so
    /// "nonsense" is replaced and not merely ignored.
    /// </summary>
    [Theory]
    [InlineData(null, Pet.Skin0, 1f, 1f)]
    [InlineData("Skin1", Pet.Skin1, 1.2f, 1f)]
    [InlineData("Skin2", Pet.Skin2, 1f, 1.3f)]
    [InlineData("Skin4", Pet.Skin4, 1f, 1f)]
    [InlineData("nonsense", Pet.Skin0, 1f, 1f)]
    public void The_stored_pet_applies_its_bonus_to_the_base_speeds(string? stored, Pet expected, float run, float jump)
    {
        using var r = new GameFixture(settle: 0.5f, seed: p => { if (stored is not null) p.SetString("PetSkinSelected", stored); });
        r.T.Steps(2);
        var b = r.B.BaseSpeeds;
        Assert.Equal(expected.ToString(), r.Prefs.GetString("PetSkinSelected"));
        Assert.Equal(b.Run * run, r.B.runSpeed, 4);
        Assert.Equal(b.Jump * jump, r.B.jumpSpeed, 4);
        Assert.Equal(b.DoubleJump * jump, r.B.doubleJumpSpeed, 4);
    }

    [Fact]
    public void Changing_pets_and_showing_two_pets_never_compound()
    {
        using var r = new GameFixture(settle: 0.5f, seed: p => p.SetString("PetSkinSelected", "Skin1"));
        r.T.Steps(2);
        foreach (var pet in r.A.Pets) pet.GameObject.SetActive(true); // both pet displays running
        r.T.Steps(2);
        var b = r.B.BaseSpeeds;
        // Each bonus is worked out from the base speed, so two running pets give 1.2 times the
        // base and not 1.44.
        Assert.Equal(b.Run * 1.2f, r.B.runSpeed, 4);
        // The new pet's bonus replaces the old one: run returns to the plain base as the jump
        // rises to 1.3 times, and reapplying the character below must not raise it to 1.69.
        r.A.Pets[1].ChangeSkin(Pet.Skin2);
        Assert.Equal(b.Run, r.B.runSpeed, 4);
        Assert.Equal(b.Jump * 1.3f, r.B.jumpSpeed, 4);
        r.S.Reapply();
        r.T.Step();
        Assert.Equal(b.Jump * 1.3f, r.B.jumpSpeed, 4);
    }

    [Fact]
    public void A_pet_outside_the_authored_arrays_removes_the_bonus_and_changes_nothing_else()
    {
        // Keeping five sprites leaves indexes 0 to 4, so Skin5 has no picture to show.
        using var r = new GameFixture(settle: 0.5f, seed: p => p.SetString("PetSkinSelected", "Skin1"), tweak: a => { foreach (var p in a.Pets) p.skinSprites = p.skinSprites[..5]; });
        r.T.Steps(2);
        var pet = r.A.Pets.First(p => p.GameObject.ActiveInHierarchy);
        var look = pet.spriteRenderer!.Sprite;
        pet.ChangeSkin(Pet.Skin5);
        // The refused pet leaves the selection, the sprite and the stored name at Skin1, but the
        // run bonus is gone.
        Assert.Equal(Pet.Skin1, pet.selectedSkin);
        Assert.Same(look, pet.spriteRenderer.Sprite);
        Assert.Equal("Skin1", r.Prefs.GetString("PetSkinSelected"));
        Assert.Equal(r.B.BaseSpeeds.Run, r.B.runSpeed, 4);
    }
}
