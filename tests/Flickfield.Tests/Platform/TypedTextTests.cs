using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>Characters typed on the keyboard reach the game for one frame, as the keys' edges do.</summary>
public class TypedTextTests
{
    [Fact]
    public void Typed_characters_last_one_frame_and_are_hidden_while_the_input_is_blocked()
    {
        var state = new InputState();
        state.BeginFrame();
        foreach (var c in "1.2:\b\r\tx") state.AddTyped(c);
        // Backspace, Enter and Tab are keys, not text.
        Assert.Equal("1.2:x", state.Typed.ToString());

        state.Block();
        Assert.True(state.Typed.IsEmpty);

        state.BeginFrame();
        Assert.True(state.Typed.IsEmpty);

        // A frame keeps at most so many; the rest are dropped rather than written past the buffer.
        for (int i = 0; i < InputState.MaxTyped + 5; i++) state.AddTyped('7');
        Assert.Equal(InputState.MaxTyped, state.Typed.Length);
    }

    [Fact]
    public void A_script_types_its_text_at_the_next_frame_only()
    {
        var source = new ScriptedInput().Type("ab");
        var state = new InputState();
        state.BeginFrame();
        source.Read(state);
        Assert.Equal("ab", state.Typed.ToString());
        state.BeginFrame();
        source.Read(state);
        Assert.True(state.Typed.IsEmpty);
    }
}
