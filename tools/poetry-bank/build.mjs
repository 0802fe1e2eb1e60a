// Builds the poetry bank from the chinese-poetry package, or checks the bank that is shipped.
//   node build.mjs                 writes poems.json (the poem list) and the game's config/poetry_questions.json
//   node build.mjs --check         checks both against the package and exits non-zero on a fault
//   node build.mjs --out FILE      writes or checks the questions at FILE instead
// The poem list holds the package's anthologies of well-known poems first, then the most-cited poems of its Tang and
// Song collections by the package's search-count ranking, in simplified characters (OpenCC), as lines of five or seven
// characters without punctuation: short poems whole, longer ones as one couplet.
import { readFileSync, writeFileSync, readdirSync } from 'node:fs';
import { dirname, resolve, join } from 'node:path';
import { fileURLToPath } from 'node:url';
import { createRequire } from 'node:module';
import * as OpenCC from 'opencc-js';
import { pinyin } from 'pinyin-pro';

const here = dirname(fileURLToPath(import.meta.url));
const require = createRequire(import.meta.url);
const dist = resolve(dirname(require.resolve('chinese-poetry/package.json')), 'dist');
const args = process.argv.slice(2);
const checking = args.includes('--check');
const poemsPath = resolve(here, 'poems.json');
const bankPath = args.includes('--out') ? resolve(args[args.indexOf('--out') + 1])
  : resolve(here, '../../src/Content/assets/config/poetry_questions.json');

// How many poems the list holds, and the least each pool of the game needs (a challenge draws 4, 2 and 2 by default).
export const POEM_COUNT = 1200;
export const LEAST = { 1: 300, 2: 300, 3: 300 };
// The candidate tiles of a question: its blanks' right characters and distractors, eight in all.
export const TILES = 8;
// Lines the verse grid has anchors for.
export const GRID_LINES = 4;
// The poets drawn as themselves; every other poet is the shared scholar.
export const DRAWN_POETS = 8;
export const SCHOLAR = 'scholar';

// Characters easily mistaken for one another by their shape.
const LOOK_ALIKES = [
  '己已巳', '未末', '戊戌戍', '辨辩辫', '析折', '侯候', '拔拨', '栗粟', '崇祟', '壁璧', '即既', '竞竟', '暮幕慕墓',
  '情清晴请', '免兔', '天夭', '人入', '干千于', '士土', '日曰', '王玉主', '大太犬', '刀力', '鸟乌', '官宫', '休体',
  '徒徙', '衰哀衷', '准淮', '往住', '特持待', '材村', '洒酒', '渴喝', '峰锋蜂', '杨扬', '沙纱砂', '湖糊', '明朋',
  '晓烧浇', '晚挽', '枝技', '林材', '江红', '清请晴', '归旧', '雨两', '问间', '闻闷', '春椿', '秋秒',
  '花化', '尘生', '深探', '烟洇', '客容', '思恩', '乡多', '亭停', '寒赛', '孤狐弧', '帆机', '舟丹', '波彼坡',
  '月用', '风凤', '云去', '山出', '白百自', '里黑', '夜液', '声馨', '落洛', '知如', '时对', '君群', '来未',
];

const isHan = (c) => /^[\u4e00-\u9fff]$/u.test(c);
const toSimplified = OpenCC.Converter({ from: 't', to: 'cn' });

// A stable hash, so the bank comes out the same for the same package.
function hash(text) {
  let h = 2166136261;
  for (const c of text) h = Math.imul(h ^ c.codePointAt(0), 16777619) >>> 0;
  return h;
}

const readJson = (path) => JSON.parse(readFileSync(join(dist, path), 'utf8'));

// "（唐）孟浩然" and "唐·孟浩然" name the poet after the dynasty.
const cleanAuthor = (author) => toSimplified(author ?? '').replace(/^[（(][^）)]*[）)]/u, '').replace(/^.*[·・]/u, '').trim();

/// The lines of a poem's paragraphs: cut at punctuation, in simplified characters; null when a piece is not all Han.
function linesOf(paragraphs) {
  const lines = [];
  for (const piece of toSimplified(paragraphs.join('')).split(/[，。？！；、：,.?!;:\s]+/u)) {
    if (piece.length === 0) continue;
    if (![...piece].every(isHan)) return null;
    lines.push(piece);
  }
  return lines;
}

/// Every poem of the anthologies, then every poem of the Tang and Song collections by its ranking, as
/// { title, author, lines, anthology }, in that order.
function sourcePoems() {
  const anthology = [];
  for (const p of readJson('quantangshi/唐诗三百首.json')) anthology.push({ title: p.title, author: p.author, paragraphs: p.paragraphs });
  for (const file of ['mengxue/tangshisanbaishou.json', 'mengxue/qianjiashi.json'])
    for (const group of readJson(file).content)
      for (const p of group.content) anthology.push({ title: p.chapter, author: p.author, paragraphs: p.paragraphs });
  for (const p of readJson('shuimotangshi/shuimotangshi.json')) anthology.push({ title: p.title, author: p.author, paragraphs: p.paragraphs });

  const ranked = [];
  const rankDir = join(dist, 'rank/poet');
  for (const file of readdirSync(rankDir)) {
    const m = /^poet\.(tang|song)\.rank\.(\d+)\.json$/u.exec(file);
    if (!m) continue;
    const ranks = JSON.parse(readFileSync(join(rankDir, file), 'utf8'));
    const poems = readJson(`quantangshi/poet.${m[1]}.${m[2]}.json`);
    poems.forEach((p, i) => {
      const r = ranks[i];
      if (!r || r.title !== p.title || r.author !== p.author) return;
      ranked.push({ title: p.title, author: p.author, paragraphs: p.paragraphs, score: citations(r) });
    });
  }
  ranked.sort((a, b) => b.score - a.score || hash(a.title + a.author) - hash(b.title + b.author));
  return { anthology, ranked };
}

// A poem's citations: the median of its search counts, which a single engine's noise does not move.
function citations(rank) {
  const counts = ['baidu', 'so360', 'bing', 'bing_en', 'google'].map((k) => Number(rank[k]) || 0).sort((a, b) => a - b);
  return counts[2];
}

// Titles that name no poem of their own: fragments and untitled pieces gather everyone's citations.
const GENERIC_TITLE = /^(句|失题|断句|残句|联句|逸句|佚句)(\s|$)/u;

/// The poem list: the first POEM_COUNT poems that give a grid of two or four lines of one length, five or seven
/// characters, no first line twice; of the ranked collections only poets whom the anthologies hold, so that a prolific
/// minor poet's many citations do not crowd the list. `quoted` counts in how many poems of the package each line stands.
function buildPoemList(sources, quoted) {
  const list = [];
  const seen = new Set();
  const known = new Set(sources.anthology.map((p) => cleanAuthor(p.author)));
  const ranked = sources.ranked.filter((p) => known.has(cleanAuthor(p.author)));
  for (const p of [...sources.anthology, ...ranked]) {
    if (list.length >= POEM_COUNT) break;
    const title = toSimplified(p.title ?? '').trim();
    if (GENERIC_TITLE.test(title) || title.length === 0) continue;
    const lines = linesOf(p.paragraphs ?? []);
    if (!lines || lines.length < 2 || lines.length % 2 !== 0) continue;
    const width = lines[0].length;
    if ((width !== 5 && width !== 7) || lines.some((l) => l.length !== width)) continue;
    const shown = lines.length <= GRID_LINES ? lines : famousCouplet(lines, quoted);
    if (seen.has(shown[0]) || seen.has(lines[0])) continue;
    seen.add(shown[0]);
    seen.add(lines[0]);
    list.push({ title, author: cleanAuthor(p.author), lines: shown });
  }
  return list;
}

/// The couplet of a long poem that the package quotes most (a line of it standing in other poems), the opening
/// couplet when none is quoted.
function famousCouplet(lines, quoted) {
  let best = 0, bestCount = 0;
  for (let i = 0; i < lines.length; i += 2) {
    const count = (quoted.get(lines[i]) ?? 0) + (quoted.get(lines[i + 1]) ?? 0);
    if (count > bestCount) { best = i; bestCount = count; }
  }
  return [lines[best], lines[best + 1]];
}

/// Every line of the package's poems (simplified) with the number of poems it stands in.
function corpusLines(sources) {
  const counts = new Map();
  for (const p of [...sources.anthology, ...sources.ranked]) {
    const lines = linesOf(p.paragraphs ?? []);
    if (!lines) continue;
    for (const l of new Set(lines)) counts.set(l, (counts.get(l) ?? 0) + 1);
  }
  return counts;
}

// ---- questions ----

const readings = new Map();
function tone(c) {
  if (!readings.has(c)) readings.set(c, pinyin(c, { toneType: 'num', type: 'array' })[0] ?? '');
  return readings.get(c).slice(-1);
}

/// The difficulty of the poem at place `i` of the list: the best-known third easy, then normal, then hard.
const difficultyAt = (i, n) => (i < n * 0.4 ? 1 : i < n * 0.7 ? 2 : 3);
/// Blanks by difficulty: one, two, and three (a couplet) or four (a whole short poem).
const blanksFor = (difficulty, lines) => (difficulty === 1 ? 1 : difficulty === 2 ? 2 : lines.length >= 4 ? 4 : 3);

/// The blanked positions over the joined lines, in reading order: spread over the lines, chosen by a hash.
function chooseBlanks(lines, count, seed) {
  const width = lines[0].length;
  const chosen = [];
  for (let b = 0; b < count; b++) {
    const line = lines.length === 2 ? b % 2 : (b + (seed % lines.length)) % lines.length;
    const taken = new Set(chosen.filter((p) => Math.floor(p / width) === line).map((p) => p % width));
    const chars = lines[line];
    // A character repeated inside its own line would let a blank be filled from its neighbour; avoid those.
    const free = [...Array(width).keys()].filter((k) => !taken.has(k) && chars.indexOf(chars[k]) === chars.lastIndexOf(chars[k]));
    if (free.length === 0) continue;
    chosen.push(line * width + free[hash(`${seed}:${b}`) % free.length]);
  }
  return chosen.sort((a, b) => a - b);
}

/// Whether character `c` put in blank `pos` of the question makes a line that the package has.
function fits(lines, pos, c, corpus) {
  const width = lines[0].length;
  const line = lines[Math.floor(pos / width)];
  const k = pos % width;
  return corpus.has(line.slice(0, k) + c + line.slice(k + 1));
}

/// Distractors for the blanks: for each blank in turn a look-alike, a character of the same tone, and the character at
/// the same place of another famous line, none of them a right character, twice, or fitting any blank.
function chooseDistractors(entry, blanks, words, poemList, common, corpus, seed) {
  const want = TILES - blanks.length;
  const width = entry.lines[0].length;
  const joined = entry.lines.join('');
  const picked = [];
  const ok = (c) => c && isHan(c) && !words.includes(c) && !picked.includes(c) && !joined.includes(c)
    && blanks.every((pos) => !fits(entry.lines, pos, c, corpus));
  const sources = [
    (right, b) => (LOOK_ALIKES.find((g) => g.includes(right)) ?? '').split('').filter((c) => c !== right)[b % 3],
    (right, b) => {
      const same = common.byTone.get(tone(right)) ?? [];
      return same[hash(`${seed}:tone:${b}:${picked.length}`) % same.length];
    },
    (right, b) => {
      const other = poemList[hash(`${seed}:line:${b}:${picked.length}`) % poemList.length];
      const line = other.lines[hash(`${seed}:l:${b}`) % other.lines.length];
      return line.length === width ? line[blanks[b % blanks.length] % width] : undefined;
    },
  ];
  for (let round = 0; picked.length < want && round < 60; round++) {
    const b = round % blanks.length;
    const c = sources[round % sources.length](words[b], round);
    if (ok(c)) picked.push(c);
  }
  // The most common characters of the same tone make up any shortfall.
  for (let i = 0; picked.length < want && i < common.list.length; i++) if (ok(common.list[(seed + i) % common.list.length])) picked.push(common.list[(seed + i) % common.list.length]);
  return picked;
}

/// The poets of the list by how many poems each has, most first.
function poetsByCount(poemList) {
  const counts = new Map();
  for (const p of poemList) counts.set(p.author, (counts.get(p.author) ?? 0) + 1);
  return [...counts.entries()].sort((a, b) => b[1] - a[1] || (a[0] < b[0] ? -1 : 1)).map(([name]) => name);
}

/// A drawn poet's picture name: the toneless pinyin of the name.
const pictureName = (author) => pinyin(author, { toneType: 'none', type: 'array' }).join('');

export function buildQuestions(poemList, corpus) {
  const freq = new Map();
  for (const p of poemList) for (const c of p.lines.join('')) freq.set(c, (freq.get(c) ?? 0) + 1);
  const list = [...freq.entries()].sort((a, b) => b[1] - a[1] || (a[0] < b[0] ? -1 : 1)).slice(0, 1500).map(([c]) => c);
  const byTone = new Map();
  for (const c of list) {
    const t = tone(c);
    if (!byTone.has(t)) byTone.set(t, []);
    byTone.get(t).push(c);
  }
  const common = { list, byTone };
  const drawn = new Map(poetsByCount(poemList).slice(0, DRAWN_POETS).map((name) => [name, pictureName(name)]));
  const bank = {};
  poemList.forEach((entry, i) => {
    const id = i + 1;
    const seed = hash(entry.lines.join(''));
    const difficulty = difficultyAt(i, poemList.length);
    const indices = chooseBlanks(entry.lines, blanksFor(difficulty, entry.lines), seed);
    const joined = entry.lines.join('');
    const words = indices.map((p) => joined[p]);
    bank[String(id)] = {
      poem: entry.lines,
      indices,
      words,
      interference: chooseDistractors(entry, indices, words, poemList, common, corpus, seed),
      difficulty,
      poet: [drawn.get(entry.author) ?? SCHOLAR],
      id,
      name: entry.author,
    };
  });
  return bank;
}

// ---- check ----

export function checkBank(poemList, bank, corpus) {
  const faults = [];
  const fault = (text) => faults.push(text);
  if (poemList.length < 1000) fault(`the poem list has ${poemList.length} poems, fewer than 1000`);
  for (const p of poemList) {
    for (const field of ['title', 'author', 'lines']) if (!p[field] || p[field].length === 0) fault(`poem ${JSON.stringify(p)}: no ${field}`);
    for (const l of p.lines ?? []) {
      if (toSimplified(l) !== l) fault(`${p.title}: "${l}" changes on a second conversion to "${toSimplified(l)}"`);
      if (![5, 7].includes([...l].length) || ![...l].every(isHan)) fault(`${p.title}: "${l}" is not five or seven characters`);
    }
  }
  const ids = new Set();
  const pools = { 1: 0, 2: 0, 3: 0 };
  for (const [member, q] of Object.entries(bank)) {
    const where = `question ${member}`;
    if (String(q.id) !== member) fault(`${where} holds id ${q.id}`);
    if (ids.has(q.id)) fault(`${where}: id ${q.id} twice`);
    ids.add(q.id);
    if (![2, 4].includes(q.poem.length) || q.poem.length > GRID_LINES) fault(`${where}: ${q.poem.length} lines`);
    const joined = q.poem.join('');
    if (q.indices.length < 1 || q.indices.length > 4) fault(`${where}: ${q.indices.length} blanks`);
    if (q.indices.some((p, k) => p < 0 || p >= joined.length || (k > 0 && p <= q.indices[k - 1]))) fault(`${where}: blanks ${q.indices} outside the lines or out of order`);
    if (q.words.length !== q.indices.length || q.words.some((w, k) => w !== joined[q.indices[k]])) fault(`${where}: words ${q.words} are not the blanked characters`);
    if (q.words.length + q.interference.length !== TILES) fault(`${where}: ${q.words.length + q.interference.length} tiles`);
    if (new Set(q.interference).size !== q.interference.length || q.interference.some((c) => q.words.includes(c) || !isHan(c))) fault(`${where}: distractors ${q.interference}`);
    for (const c of q.interference) for (const p of q.indices) if (fits(q.poem, p, c, corpus)) fault(`${where}: distractor ${c} also fits blank ${p}`);
    if (!q.name || q.poet.length === 0) fault(`${where}: no poet`);
    const expected = { 1: 1, 2: 2, 3: q.poem.length >= 4 ? 4 : 3 }[q.difficulty];
    if (expected !== q.indices.length) fault(`${where}: difficulty ${q.difficulty} with ${q.indices.length} blanks`);
    pools[q.difficulty] = (pools[q.difficulty] ?? 0) + 1;
  }
  for (const [difficulty, least] of Object.entries(LEAST)) if ((pools[difficulty] ?? 0) < least) fault(`${pools[difficulty] ?? 0} questions of difficulty ${difficulty}, fewer than ${least}`);
  return { faults, pools };
}

// ---- main ----

const sources = sourcePoems();
const quoted = corpusLines(sources);
const poemList = checking ? JSON.parse(readFileSync(poemsPath, 'utf8')) : buildPoemList(sources, quoted);
const bank = checking ? JSON.parse(readFileSync(bankPath, 'utf8')) : buildQuestions(poemList, quoted);
if (!checking) {
  writeFileSync(poemsPath, JSON.stringify(poemList, null, 1) + '\n');
  writeFileSync(bankPath, JSON.stringify(bank, null, 1) + '\n');
}
if (checking) {
  // The shipped files must be what the package gives today.
  const again = buildPoemList(sources, quoted);
  if (JSON.stringify(again) !== JSON.stringify(poemList)) console.log('FAULT poems.json differs from a fresh build');
}
const { faults, pools } = checkBank(poemList, bank, quoted);
for (const f of faults) console.log(`FAULT ${f}`);
const poets = poetsByCount(poemList).slice(0, DRAWN_POETS).map((n) => `${n} (${pictureName(n)})`).join(', ');
console.log(`${poemList.length} poems, ${Object.keys(bank).length} questions: easy ${pools[1]}, normal ${pools[2]}, hard ${pools[3]}; drawn poets ${poets}`);
process.exit(faults.length === 0 ? 0 : 1);
