/*
 * Plays a host and two clients in one world and checks how state, requests and departures travel
 * between them. The constructor connects all three, so each test starts from a running session
 * with empty diaries. A peer notes its callbacks in its diary, and the tests compare whole
 * diaries, so order and unwanted extras count as much as content. Do lets the effects reach the
 * others, while Phone.Run leaves them on their way.
 */
namespace Ombrevale.Tests;

public sealed class NetworkManagerTests : IDisposable
{
    readonly World world = new();
    readonly NetworkPeer host;
    readonly NetworkPeer first;
    readonly NetworkPeer second;
    readonly string code;

    public NetworkManagerTests()
    {
        host = new NetworkPeer(world);
        code = host.Host();
        first = new NetworkPeer(world).Join(code, hello: "রহিম");
        second = new NetworkPeer(world).Join(code);
        // Comes last, since each join leaves notes with the peers already there.
        Everyone.ForEach(peer => peer.Diary.Clear());
    }

    List<NetworkPeer> Everyone => [host, first, second];

    public void Dispose() => world.Dispose();

    [Fact]
    public void Only_the_valid_writes_of_the_host_take_effect()
    {
        // Writes by a client must leave no trace, not even in its own diary.
        first.Do(() =>
        {
            first.Score.Value = 9;
            first.Winners.Add(9);
        });
        host.Do(() =>
        {
            // The second 5 changes nothing and 58 is out of range, so one score is noted. The dice
            // report each roll, even an equal one. Of the winners, -1 is refused, and the second
            // removal of 1 finds nothing.
            foreach (var score in new[] { 5, 5, 58 })
                host.Score.Value = score;
            host.Dice.Value = 6;
            host.Dice.Value = 6;
            foreach (var winner in new[] { 1, -1, 2 })
                host.Winners.Add(winner);
            host.Winners.Remove(1);
            host.Winners.Remove(1);
        });
        string[] story = ["score 0>5", "dice 6", "dice 6", "winners 1", "winners 1,2", "winners 2"];
        Assert.All(Everyone, peer => Assert.Equal(story, peer.Diary));
    }

    [Fact]
    public void Requests_apply_in_order_and_nested_writes_arrive_after_their_cause()
    {
        host.Score.Changed += (_, score) => host.Dice.Value = score;
        // Run, not Do, so that the next assertion sees the sender before any answer: it has run
        // both SetScore calls itself, ahead of the host.
        first.Phone.Run(() =>
        {
            first.SetScore.Send(3);
            first.SetScore.Send(4);
            first.Enlist.Send(1);
        });
        Assert.Equal(["set 3", "set 4"], first.Diary);
        world.Wait(0.5);
        // The host finishes a request with all its effects before the next. The sender does not
        // get its own calls back, and "enlist 1" is noted by the host alone, while its effect
        // reaches everyone.
        Assert.Equal(
            ["set 3", "score 0>3", "dice 3", "set 4", "score 3>4", "dice 4", "enlist 1", "winners 1"], host.Diary);
        Assert.Equal(["set 3", "set 4", "score 0>3", "dice 3", "score 3>4", "dice 4", "winners 1"], first.Diary);
        Assert.Equal(["set 3", "score 0>3", "dice 3", "set 4", "score 3>4", "dice 4", "winners 1"], second.Diary);
    }

    [Fact]
    public void A_refused_request_is_neither_run_nor_forwarded_and_the_host_needs_no_leave()
    {
        // Only requests of the second client are granted. The host's own 3 passes although its id
        // would fail this test, so the host is not asked. The first client is not compared, since
        // a sender runs its request before the host can refuse it.
        host.Allows = (sender, _) => sender == second.Network.LocalClientId;
        first.Do(() => first.SetScore.Send(1));
        second.Do(() => second.SetScore.Send(2));
        host.Do(() => host.SetScore.Send(3));
        Assert.All([host, second], peer => Assert.Equal(["set 2", "score 0>2", "set 3", "score 2>3"], peer.Diary));
    }

    [Fact]
    public void A_late_joiner_has_the_whole_state_before_its_first_callback()
    {
        host.Do(() =>
        {
            host.Score.Value = 1;
            host.Score.Value = 2;
            host.Winners.Add(4);
        });
        var late = new NetworkPeer(world);
        // Reads the winners inside the score's callback. A count of 1 there shows that the list
        // was filled before any callback ran.
        late.Score.Changed += (_, _) => late.Diary.Add($"{late.Network.IsSynchronizing} with {late.Winners.Count}");
        // This write is made on the connection, yet must reach the newcomer as a change of its
        // own, after "synchronized". The earlier step from 0 to 1 is never seen, as only the
        // latest value is handed over.
        host.Network.ClientConnected += _ => host.Score.Value = 3;
        late.Join(code);
        Assert.Equal(
            ["score 0>2", "True with 1", "winners 4", "synchronized", "score 2>3", "False with 1"], late.Diary);
        Assert.Contains($"connected {late.Network.LocalClientId}", first.Diary);
    }

    [Fact]
    public void Everyone_knows_who_is_there_and_a_leavers_last_words_arrive()
    {
        var (leaver, stayer) = (first.Network.LocalClientId, second.Network.LocalClientId);
        Assert.All(Everyone, peer => Assert.Equal([0, leaver, stayer], peer.Network.ConnectedClients));
        Assert.Equal((first.PlayerId, "রহিম"), (host.Network.PlayerIdOf(leaver), host.Network.HelloOf(leaver)));
        // The farewell goes out before the shutdown and must still arrive. The request after it
        // must do nothing, not even on the leaver, whose diary stays empty.
        first.Do(() =>
        {
            first.Network.SendNamedMessage("Farewell", 0, "বিদায়");
            first.Network.Shutdown();
            first.SetScore.Send(1);
        });
        Assert.Empty(first.Diary);
        Assert.Equal([$"Farewell from {leaver}: বিদায়", $"disconnected {leaver}"], host.Diary);
        Assert.Equal([$"disconnected {leaver}"], second.Diary);
        Assert.Equal([0, stayer], second.Network.ConnectedClients);
        Assert.Null(host.Network.PlayerIdOf(leaver));
    }

    [Fact]
    public void When_the_host_leaves_its_scene_a_client_takes_over_with_its_values()
    {
        host.Do(() =>
        {
            host.Score.Value = 7;
            host.Winners.Add(1);
            // Loading a scene ends the host's session, which the clients note as "host left".
            host.Phone.Phone.LoadScene(host.Phone.Scene);
        });
        Assert.Equal(["score 0>7", "winners 1", "host left"], first.Diary);
        second.Diary.Clear();
        // The first client hosts with the values it received. The second still holds 7 and the
        // winner 1, so on joining it notes only the dice as new, and "score 7>8" continues from
        // the old host's score.
        var newCode = first.Host();
        first.Do(() => first.Dice.Value = 2);
        second.Join(newCode).Do(() => second.SetScore.Send(8));
        Assert.Equal(["dice 2", "synchronized", "set 8", "score 7>8"], second.Diary);
    }

    [Fact]
    public void A_phone_without_internet_loses_its_link_and_can_join_again()
    {
        first.Phone.Device.IsInternetReachable = false;
        // The write also lets time pass, in which the first client loses its link and misses the
        // 4; joining again brings it.
        host.Do(() => host.Score.Value = 4);
        Assert.False(first.Network.IsListening);
        first.Phone.Device.IsInternetReachable = true;
        first.Join(code);
        Assert.Equal(["link lost", "score 0>4", "synchronized"], first.Diary);
    }

    [Fact]
    public void A_callback_that_shuts_down_ends_the_packet_and_one_that_throws_does_not()
    {
        first.Score.Changed += (_, _) => first.Network.Shutdown();
        second.Score.Changed += (_, _) => throw new InvalidOperationException();
        // Both values travel in one packet, score first. The exception in the second client's
        // callback comes out of the Do that delivers it.
        Assert.Throws<InvalidOperationException>(() => host.Do(() => (host.Score.Value, host.Dice.Value) = (1, 2)));
        // The exception cut the delivery short, so more time is needed. The dice then stay 0 where
        // the callback shut down and become 2 where it threw.
        world.Wait(0.5);
        Assert.Equal((0, 2), (first.Dice.Value, second.Dice.Value));
    }

    [Fact]
    public void A_frame_too_big_for_one_packet_arrives_whole()
    {
        // Equal or not, each roll is sent, so 5000 in one frame must be split and still arrive
        // complete and in order.
        host.Do(() =>
        {
            for (var face = 1; face <= 5000; face++)
                host.Dice.Value = face;
        });
        Assert.Equal(host.Diary, first.Diary);
    }
}
