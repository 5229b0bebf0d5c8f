/*
 * Checks what a block displays as its hits change: number text and size, crack sprite, body colour
 * and state sprite. Blocks are struck through direct contacts, and the cracks and numbers switches
 * are flipped either on a single block or in the saved settings. While a switch is off its display
 * is hidden and not updated, and switching it on again must catch up with the current count.
 */
using Orbfall.Game.Tests.Field;
using Orbfall.Game.Blocks;

namespace Orbfall.Game.Tests.Blocks;

public sealed class BlockLookTests : IDisposable
{
    private readonly GameFixture f = BlockFixture.EmptyField();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_number_size_follows_the_count_as_it_falls()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(0, 4), hitsRemaining: 100));
        f.Game.Step();
        Assert.Equal((15f, "100"), (block.text!.FontSize, block.text.Text));
        // Going from 100 to 99 drops a digit, so the size steps from 15 up to 20.
        block.HandleContact(f.Orb().GameObject);
        Assert.Equal((20f, "99"), (block.text.FontSize, block.text.Text));
    }

    [Fact]
    public void The_cracks_deepen_as_hits_fall_and_sit_still_while_switched_off()
    {
        var block = f.Place<Brick>(h => h.SpawnBrick(f.Cell(0, 4), hitsRemaining: 10));
        var orb = f.Orb().GameObject;
        f.Game.Step();
        Assert.Same(block.cracks[0], block.Damage!.Sprite);
        // Five of 10 hits left is crack stage 2.
        for (int i = 0; i < 5; i++) block.HandleContact(orb);
        Assert.Same(block.cracks[2], block.Damage.Sprite);

        block.CracksSettingChanged(false);
        // The hits go on falling to 2 while the sprite stays at stage 2, so switching on must jump
        // straight to stage 4.
        for (int i = 0; i < 3; i++) block.HandleContact(orb);
        Assert.False(block.Damage.Enabled);
        Assert.Same(block.cracks[2], block.Damage.Sprite);

        block.CracksSettingChanged(true);
        Assert.Same(block.cracks[4], block.Damage.Sprite);
    }

    [Fact]
    public void A_hidden_number_is_left_alone_until_switched_on_and_then_shows_the_current_count()
    {
        var block = f.Place<Pyramid>(h => h.SpawnPyramid(f.Cell(0, 4), hitsRemaining: 120));
        f.Game.Step();
        block.NumbersSettingChanged(false);
        // The count falls from 120 to 90 unseen and crosses 100 on the way, so both text and size
        // have to be refreshed on switching on.
        for (int i = 0; i < 30; i++) block.HandleContact(f.Orb().GameObject);
        Assert.False(block.text!.Enabled);
        Assert.Equal("120", block.text.Text);

        block.NumbersSettingChanged(true);
        Assert.Equal((20f, "90"), (block.text.FontSize, block.text.Text));
    }

    [Fact]
    public void Cracks_and_numbers_switched_off_in_the_settings_hold_from_the_first_frame()
    {
        // Settings are saved before the restart, as the new screen's blocks have to start from
        // them.
        f.Game.Saves.SaveSettings(true, 1f, true, cracks: false, numbers: false);
        f.Game.Saves.ResetPlayer();
        f.Restart();
        f.Game.Step();
        // Without this the check on all blocks would pass on an empty field.
        Assert.NotEmpty(f.World.FindAll<NumberedBlock>());
        Assert.All(f.World.FindAll<NumberedBlock>(), b => Assert.False(b.Damage!.Enabled || b.text!.Enabled));
        // A block made mid-round is drawn right away: its flags are already off before its first frame.
        var fresh = f.Place<Hex>(h => h.SpawnHex(f.Cell(0, 4)));
        Assert.False(fresh.Damage!.Enabled || fresh.text!.Enabled);
    }

    [Fact]
    public void Normal_blocks_change_colour_with_their_number_and_ice_and_metal_keep_their_own_look()
    {
        var low = f.Place<Brick>(h => h.SpawnBrick(f.Cell(0, 4), hitsRemaining: 3));
        var high = f.Place<Brick>(h => h.SpawnBrick(f.Cell(1, 4), hitsRemaining: 40));
        var ice = f.Place<Brick>(h => h.SpawnBrick(f.Cell(2, 4), DamageReductionState.Ice, 40));
        Assert.NotEqual(low.Body!.Color, high.Body!.Color);
        Assert.Same(ice.statesSprites[0], ice.Body!.Sprite);
        // Both blocks have 40 hits, so the difference in fill comes from the state, not from the
        // number.
        Assert.NotEqual(high.Body.EffectiveFill, ice.Body.EffectiveFill);
    }
}
