/*
 * Covers the diary's page turning: which TurnPage messages count, how pages swing to 170°, where
 * the body rests, and what Read and Reset do. Make builds a book of two pages and steps one frame,
 * then the Scene record sends messages and reads angles and sounds. CurrentPage starts at -1 and
 * names the last page turned, so with two pages it ranges from -1 to 1. Turns are counted at once,
 * but pages and body only move while the book is being read and the host is stepped.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class BookTests : GameTest
{
    private sealed record Scene(HeadlessHost Host, Book Book, Transform Body, SceneObject Title, Transform[] Pages)
    {
        /// <summary>
        /// Counts all page sounds since the host was built, so a test that has already turned pages
        /// must compare with an earlier reading.
        /// </summary>
        public int TurnSounds => Host.Runtime.Audio.Plays.Count(p => p.Clip == "page");

        public void Turn(int dir) => Book.Object.Send("TurnPage", dir, required: true);

        public float Angle(int page) => Pages[page].LocalEulerAngles.Z;
    }

    private static Scene Make()
    {
        // A frame of 1/64 s is exact in binary, so step counts convert to time without drift: 80
        // frames are 1.25 s.
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 64f });
        Scene? scene = null;
        host.Build(r =>
        {
            var root = r.Create("Diary");
            root.Add<AudioSource>();
            var body = r.Create("Book", root.Transform);
            var title = r.Create("Text", body.Transform);
            var pages = new[] { r.Create("Page0", body.Transform).Transform, r.Create("Page1", body.Transform).Transform };
            var book = root.Add<Book>();
            book.pages = pages;
            book.sound = new AudioClip("page", new float[441]);
            scene = new Scene(host, book, body.Transform, title, pages);
        });
        host.Step();
        return scene!;
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(-1, -2)]
    public void TurnPage_PastTheEndsOrByAnythingButOne_ChangesNothing_AndIsSilent(int startPage, int dir)
    {
        var s = Make();
        s.Book.Read();
        // Starting at -1 makes one turn per page: a startPage of 1 needs two turns, and -1 needs
        // none.
        for (var i = -1; i < startPage; i++) s.Turn(1);
        var sounds = s.TurnSounds;
        s.Turn(dir);
        Assert.Equal(startPage, s.Book.CurrentPage);
        Assert.Equal(sounds, s.TurnSounds);
    }

    [Fact]
    public void ThreeForwardTurns_TurnTheFirstPageThenTheSecond_AndTheThirdIsIgnored()
    {
        var s = Make();
        s.Book.Read();
        s.Turn(1);
        Assert.Equal(1, s.TurnSounds);
        s.Host.Step(80); // 170° at 150°/s takes 1.13 s
        Assert.Equal(170f, s.Angle(0), 3);
        Assert.Equal(0f, s.Angle(1), 3);
        s.Turn(1);
        // The book is already on its last page here, so this turn must add neither a sound nor a
        // page.
        s.Turn(1);
        Assert.Equal(2, s.TurnSounds);
        Assert.Equal(1, s.Book.CurrentPage);
        s.Host.Step(80);
        Assert.Equal(170f, s.Angle(1), 3);
    }

    [Fact]
    public void TurnPageBeforeRead_PlaysAndCounts_ButMovesNothingUntilReadingStarts()
    {
        var s = Make();
        s.Turn(1);
        s.Turn(1);
        Assert.Equal(2, s.TurnSounds);
        Assert.Equal(1, s.Book.CurrentPage);
        // These 120 frames would be enough for a full turn, so flat pages show that the motion
        // waits for Read and isn't just slow.
        s.Host.Step(120);
        Assert.Equal(0f, s.Angle(0), 3);
        Assert.Equal(0f, s.Angle(1), 3);
        Assert.Equal(Vector3.Zero, s.Body.LocalPosition);
        Assert.True(s.Title.ActiveSelf);

        s.Book.Object.Send("Read", required: true);
        Assert.False(s.Title.ActiveSelf);
        // 120 frames at 150°/s allow 281°. Two pages one after the other would need 340°, so both
        // must turn at the same time.
        s.Host.Step(120);
        Assert.Equal(170f, s.Angle(0), 3);
        Assert.Equal(170f, s.Angle(1), 3);
        Assert.Equal(0.1f, s.Body.LocalPosition.X, 2);
    }

    [Fact]
    public void ResetMidTurn_SnapsThePagesFlat_AndTheBodyHome_AndShowsTheTitle()
    {
        var s = Make();
        s.Book.Read();
        s.Turn(1);
        s.Host.Step(30);
        // 30 frames are 0.47 s, which at 150°/s puts the page near 70°, still in mid-turn.
        Assert.InRange(s.Angle(0), 60f, 80f);
        Assert.NotEqual(0f, s.Body.LocalPosition.X);

        s.Book.Object.Send("Reset", required: true);
        Assert.False(s.Book.reading);
        Assert.Equal(-1, s.Book.CurrentPage);
        Assert.Equal(Quaternion.Identity, s.Pages[0].LocalRotation);
        Assert.Equal(0f, s.Book.PageAngle(0));
        Assert.Equal(Vector3.Zero, s.Body.LocalPosition);
        Assert.True(s.Title.ActiveSelf);
        // Stepping on after Reset shows that the interrupted turn is dropped and doesn't carry on
        // from zero.
        s.Host.Step(30);
        Assert.Equal(Quaternion.Identity, s.Pages[0].LocalRotation);
    }

    [Theory]
    [InlineData(0, -0.1f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    public void Reading_TheBodyComesToRestSoThatTheOpenSpreadIsCentred(int turns, float restX)
    {
        var s = Make();
        s.Book.Read();
        // Read puts the body at -0.1 immediately, before any step. Each page turned then moves its
        // resting place by 0.1, so two turns end at 0.1.
        Assert.Equal(new Vector3(-0.1f, 0, 0), s.Body.LocalPosition);
        for (var i = 0; i < turns; i++) s.Turn(1);
        s.Host.Step(64 * 6);
        Assert.Equal(restX, s.Body.LocalPosition.X, 3);
    }

    [Fact]
    public void Read_TurnsTheBookToFaceTheCamera()
    {
        var s = Make();
        s.Book.Object.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        s.Book.Read();
        var e = s.Book.Transform.LocalEulerAngles;
        // A pitch of -90 reads back as 270. The heading of 45 set above must be gone, as Read
        // replaces the rotation and doesn't add to it.
        Assert.Equal(270f, e.X, 2);
        Assert.Equal(0f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }
}
